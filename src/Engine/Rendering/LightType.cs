namespace Engine.Rendering;

/// <summary>Kind of light; the scene shader lights with the first directional one.</summary>
public enum LightType
{
    Directional,
}
