namespace Engine.Animation;

/// <summary>How a blend tree turns its parameter into a pose.</summary>
public enum BlendTreeType
{
    /// <summary>Blends the two clips whose thresholds surround the value, every frame.</summary>
    Simple1D,

    /// <summary>Picks the clip with the highest threshold not above the value when the state is entered (variants).</summary>
    Select,
}
