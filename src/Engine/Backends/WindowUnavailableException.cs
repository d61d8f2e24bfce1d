namespace Engine.Backends;

/// <summary>The window system refused to open the game's window.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
