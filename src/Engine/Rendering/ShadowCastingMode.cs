namespace Engine.Rendering;

/// <summary>Whether a renderer casts a shadow (the blob shadows read it to decide what to follow).</summary>
public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
