namespace Engine.Tweening;

/// <summary>Writes a new value of a tweened property.</summary>
public delegate void DOSetter<in T>(T value);
