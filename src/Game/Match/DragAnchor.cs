using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>The floating stick of a drag, in screen pixels: the anchor stays where the finger went down until the
/// finger is more than √<see cref="SlackSqr"/> from it, then trails the finger at <see cref="Trail"/>. The player's
/// mover steers by it and the autopilot predicts it, so both use this one rule.</summary>
public static class DragAnchor
{
    public const float SlackSqr = 70f;
    public const float Trail = 50f;

    /// <summary>The anchor once the finger is at <paramref name="finger"/>.</summary>
    public static Vector3 Follow(Vector3 anchor, Vector3 finger)
    {
        var d = finger - anchor;
        return d.LengthSquared() > SlackSqr ? finger - d.Normalized() * Trail : anchor;
    }

    /// <inheritdoc cref="Follow(Vector3, Vector3)"/>
    public static Vector2 Follow(Vector2 anchor, Vector2 finger)
    {
        var d = finger - anchor;
        return d.LengthSquared() > SlackSqr ? finger - Vector2.Normalize(d) * Trail : anchor;
    }
}
