namespace Engine.Animation;

/// <summary>What a state plays: a clip or a blend of clips.</summary>
public abstract class Motion
{
    public string name { get; }

    protected Motion(string name) => this.name = name;

    /// <summary>Seconds of one play.</summary>
    public abstract float length { get; }

    /// <summary>True when the motion repeats; false holds the last pose.</summary>
    public abstract bool isLooping { get; }
}
