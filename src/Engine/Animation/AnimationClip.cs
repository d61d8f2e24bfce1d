namespace Engine.Animation;

/// <summary>A procedural clip: a pose as a function of the play position.</summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Writes the pose at <paramref name="phase"/> (0..1 through the clip) into <paramref name="pose"/>, which starts at rest.</summary>
    public delegate void PoseFunction(float phase, HumanoidPose pose);

    private readonly float clipLength;
    private readonly bool loop;
    private readonly PoseFunction function;

    public AnimationClip(string name, float length, bool loop, PoseFunction function) : base(name)
    {
        clipLength = MathF.Max(0.01f, length);
        this.loop = loop;
        this.function = function;
    }

    public override float length => clipLength;
    public override bool isLooping => loop;

    /// <summary>The pose <paramref name="seconds"/> into the clip.</summary>
    public void Sample(float seconds, HumanoidPose pose)
    {
        float p = seconds / clipLength;
        p = loop ? p - MathF.Floor(p) : Math.Clamp(p, 0f, 1f);
        pose.Clear();
        function(p, pose);
    }
}
