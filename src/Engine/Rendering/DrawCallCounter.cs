using Engine.Core;

namespace Engine.Rendering;

/// <summary>Counts what reaches the GL as separate draws: each 3D draw, and each change of texture in raylib's 2D
/// batch (the batch flushes one draw per texture run, and a scissor change ends a run).</summary>
internal static class DrawCallCounter
{
    private static uint batchTexture = uint.MaxValue;

    /// <summary>One draw of our own (a mesh, the sky, a particle run).</summary>
    public static void Draw() => FrameStats.drawCalls++;

    /// <summary>A 2D quad with this texture joins the batch; a different texture starts a new draw.</summary>
    public static void Texture(uint id)
    {
        if (id == batchTexture) return;
        batchTexture = id;
        FrameStats.drawCalls++;
    }

    /// <summary>The 2D batch was flushed (3D drawing, a scissor change, a render target): the next quad starts a draw.</summary>
    public static void Break() => batchTexture = uint.MaxValue;
}
