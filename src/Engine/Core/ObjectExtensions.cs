namespace Engine.Core;

/// <summary>The one "is it still there" test: null and destroyed both count as absent.</summary>
public static class ObjectExtensions
{
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.destroyed;
}
