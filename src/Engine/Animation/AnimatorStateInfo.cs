namespace Engine.Animation;

/// <summary>What an animator is playing now.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string stateName, float normalizedTime, float length, string motionName)
    {
        this.stateName = stateName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.motionName = motionName;
    }

    /// <summary>Plays of the state's motion so far (1.5 = one and a half).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play of the state's motion.</summary>
    public float length { get; }

    /// <summary>The clip playing (the chosen variant of a blend tree).</summary>
    public string motionName { get; }

    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => string.Equals(stateName, name, StringComparison.Ordinal);

    public override string ToString() => stateName ?? "";
}
