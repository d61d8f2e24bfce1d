namespace Engine.Navigation;

/// <summary>Which colliders a surface builds from.</summary>
public enum CollectObjects
{
    /// <summary>Every active collider in the world.</summary>
    All = 0,
    /// <summary>The surface's own object and its descendants.</summary>
    Children = 2,
}
