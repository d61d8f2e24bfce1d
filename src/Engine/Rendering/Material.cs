using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a surface is shaded: a tint colour, optional glow, transparency and lighting switches.</summary>
public class Material
{
    private static Material? defaultMaterial;

    public string name;

    /// <summary>Tint multiplied with the mesh's vertex colours; alpha below 1 blends it.</summary>
    public Color color = Color.white;

    /// <summary>Light the surface gives off by itself (added after lighting; black = none).</summary>
    public Color emission = Color.black;

    /// <summary>Alpha-blended and drawn back to front after the opaque objects (the shield bubble).</summary>
    public bool transparent;

    /// <summary>Ignores the light: shows <see cref="color"/> as it is (fog still applies).</summary>
    public bool unlit;

    /// <summary>Draws both sides of every triangle (cut faces, thin planes).</summary>
    public bool doubleSided;

    /// <summary>Adds its colour instead of blending (glows, sparks); implies transparent.</summary>
    public bool additive;

    /// <summary>Lets objects behind show through at the rim (soft bubbles); 0 = off.</summary>
    public float fresnel;

    public Material(string name = "Material") => this.name = name;

    public Material(Color color, string name = "Material") : this(name) => this.color = color;

    /// <summary>A copy with the same settings (what a renderer's instanced material starts from).</summary>
    public Material(Material source)
    {
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    public virtual void CopyPropertiesFromMaterial(Material source)
    {
        color = source.color;
        emission = source.emission;
        transparent = source.transparent;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        additive = source.additive;
        fresnel = source.fresnel;
    }

    /// <summary>A copy of the same kind.</summary>
    public virtual Material Clone() => new(this);

    /// <summary>Sets a named colour ("_Color", "_EmissionColor"; unknown names are ignored).</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": case "_BaseColor": case "_TintColor": color = value; break;
            case "_EmissionColor": emission = value; break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_EmissionColor" => emission,
        _ => color,
    };

    public bool HasProperty(string property) => property is "_Color" or "_BaseColor" or "_TintColor" or "_EmissionColor";

    /// <summary>Whether the renderer blends it (set as transparent, additive, or colour alpha below 1).</summary>
    public bool isTransparent => transparent || additive || color.a < 0.999f;

    /// <summary>The shared white lit material primitives start with.</summary>
    public static Material Default => defaultMaterial ??= new Material(new Color(0.9f, 0.9f, 0.9f), "Default");
}
