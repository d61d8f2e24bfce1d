using System.Numerics;

namespace Engine.Controls;

/// <summary>One finger on the screen this frame. Positions are pixels, origin bottom left, y up.</summary>
public struct Touch
{
    /// <summary>Stable id of the finger for the touch's whole life (ids are reused afterwards).</summary>
    public int fingerId;

    /// <summary>Current position in pixels.</summary>
    public Vector2 position;

    /// <summary>Where the touch began.</summary>
    public Vector2 rawPosition;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 deltaPosition;

    /// <summary>Seconds since the previous frame.</summary>
    public float deltaTime;

    /// <summary>1 for a single tap, 2 for a quick second tap at the same place, and so on.</summary>
    public int tapCount;

    public TouchPhase phase;

    /// <summary>Whether the touch points at the screen (finger, mouse) or was made up from keys or a stick.</summary>
    public TouchType type;

    /// <summary>Pressure; 1 for every source here.</summary>
    public float pressure;
}
