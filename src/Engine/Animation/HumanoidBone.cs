namespace Engine.Animation;

/// <summary>The pivots of a procedural figure that clips turn.</summary>
public enum HumanoidBone
{
    /// <summary>Hips and torso root; its offset bobs the figure.</summary>
    Body,

    /// <summary>Upper body above the hips (optional; folded into Body when missing).</summary>
    Spine,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,

    /// <summary>Optional extra part (tail, cape...).</summary>
    Tail,
}
