namespace Engine.Tweening;

/// <summary>Writes a new value of a tweened property.</summary>
public delegate void TweenSetter<in T>(T value);
