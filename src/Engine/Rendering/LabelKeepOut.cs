using System.Numerics;

namespace Engine.Rendering;

/// <summary>Something drawn over the scene that a 3D label must not hide under (a panel of the interface).</summary>
public interface ILabelKeepOut
{
    /// <summary>The rectangle to keep labels out of, in framebuffer pixels with y down (min x, min y, max x, max y);
    /// false when there is none this frame.</summary>
    bool KeepOutRect(out Vector4 rect);
}

/// <summary>The rectangles the screen labels keep out of this frame: a name whose place lies under one is moved just
/// beside it.</summary>
public static class LabelKeepOut
{
    private static readonly List<ILabelKeepOut> sources = new();

    public static void Add(ILabelKeepOut source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public static void Remove(ILabelKeepOut source) => sources.Remove(source);

    /// <summary>Fills <paramref name="into"/> (grown as needed) with this frame's rectangles; returns how many.</summary>
    internal static int Collect(ref Vector4[] into)
    {
        int n = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            if (!sources[i].KeepOutRect(out var r) || r.Z <= r.X || r.W <= r.Y) continue;
            if (n == into.Length) Array.Resize(ref into, Math.Max(8, n * 2));
            into[n++] = r;
        }
        return n;
    }
}
