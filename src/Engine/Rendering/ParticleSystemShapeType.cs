namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly. Cone and hemisphere open along the object's up (+Y) axis.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From inside a sphere, outward in every direction.</summary>
    Sphere,
    /// <summary>From inside the upper half of a sphere, outward and up.</summary>
    Hemisphere,
    /// <summary>From a disc, up and spread out by the cone angle.</summary>
    Cone,
}
