namespace Engine.Tweening;

/// <summary>Anything with an opacity that DOFade can animate (images, texts, canvas groups).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float alpha { get; set; }
}
