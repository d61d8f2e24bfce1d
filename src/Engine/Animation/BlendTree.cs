namespace Engine.Animation;

/// <summary>Clips on a line of thresholds, chosen or blended by one float parameter.</summary>
public sealed class BlendTree : Motion
{
    /// <summary>One clip and where it sits on the parameter's line.</summary>
    public readonly record struct Child(float threshold, AnimationClip clip);

    public BlendTree(string name, string blendParameter, BlendTreeType blendType, params Child[] children) : base(name)
    {
        if (children.Length == 0) throw new ArgumentException("a blend tree needs at least one clip", nameof(children));
        this.blendParameter = blendParameter;
        this.blendType = blendType;
        childArray = children.OrderBy(c => c.threshold).ToArray();
    }

    public string blendParameter { get; }
    public BlendTreeType blendType { get; }
    public IReadOnlyList<Child> children => childArray;
    private readonly Child[] childArray;

    public override float length => childArray[0].clip.length;
    public override bool isLooping => childArray[0].clip.isLooping;

    /// <summary>The child <see cref="BlendTreeType.Select"/> plays for this value.</summary>
    public int Pick(float value)
    {
        int pick = 0;
        for (int i = 0; i < childArray.Length; i++)
            if (childArray[i].threshold <= value) pick = i;
        return pick;
    }

    /// <summary>The two children around the value and the weight of the second.</summary>
    public (int a, int b, float t) Neighbours(float value)
    {
        if (value <= childArray[0].threshold) return (0, 0, 0f);
        for (int i = 0; i < childArray.Length - 1; i++)
        {
            float lo = childArray[i].threshold, hi = childArray[i + 1].threshold;
            if (value <= hi) return (i, i + 1, hi > lo ? (value - lo) / (hi - lo) : 0f);
        }
        int last = childArray.Length - 1;
        return (last, last, 0f);
    }
}
