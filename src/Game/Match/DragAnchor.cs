using System.Numerics;

namespace ArenaKnockout.Match;

/// <summary>The anchor a drag is measured from: it stays put for a short drag and trails a longer one at a
/// fixed distance, so a change of direction takes effect at once. The player's mover and the scripted player
/// both follow this one rule.</summary>
public static class DragAnchor
{
    /// <summary>A drag longer than this (squared, in pixels) pulls the anchor along.</summary>
    public const float SlackSqr = 70f;

    /// <summary>How far the anchor trails a finger that pulled it, in pixels.</summary>
    public const float Trail = 50f;

    /// <summary>Where the anchor is after the finger moved to <paramref name="finger"/>.</summary>
    public static Vector2 Follow(Vector2 anchor, Vector2 finger)
    {
        var d = finger - anchor;
        return d.LengthSquared() > SlackSqr ? finger - Vector2.Normalize(d) * Trail : anchor;
    }
}
