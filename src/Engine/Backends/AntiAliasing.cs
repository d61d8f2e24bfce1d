namespace Engine.Backends;

/// <summary>The anti-aliasing quality setting of the window.</summary>
public enum AntiAliasing
{
    /// <summary>Starts at 4× and steps down during the first seconds until frames fit the frame budget.</summary>
    Auto,
    Off,
    X2,
    X4,
}
