using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Rectangle geometry shared by the scroll view and the game's scroll helpers.</summary>
public static class UIExtensionsCore
{
    /// <summary>The box, in <paramref name="target"/>'s local space, around the four world corners of <paramref name="source"/>.</summary>
    public static Bounds TransformBoundsTo(RectTransform? source, Transform target, Vector3[] scratch)
    {
        if (source == null || source.IsDestroyed) return new Bounds(Vector3.Zero, Vector3.Zero);
        source.GetWorldCorners(scratch);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toLocal = target.worldToLocalMatrix;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(scratch[i], toLocal);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
