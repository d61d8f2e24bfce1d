using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Device pictures waiting to be drawn: each gets two frames at its size (one for the game to lay itself
/// out for that screen, one to keep), drawn into a target of its own while the window shows a word about it.</summary>
internal sealed class DeviceShotQueue
{
    public readonly record struct Shot(int width, int height, string path);

    private readonly Queue<Shot> waiting = new();
    private readonly List<string> written = new();
    private Action<IReadOnlyList<string>>? done;
    private RenderTexture2D target;
    private int framesDrawn;

    private const int FramesPerShot = 2;

    public Shot? Current => waiting.Count > 0 ? waiting.Peek() : null;

    public void Add(IReadOnlyList<(int width, int height)> sizes, string folder, Action<IReadOnlyList<string>>? whenDone)
    {
        Directory.CreateDirectory(folder);
        string time = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var (w, h) in sizes)
        {
            if (w < 16 || h < 16 || w > 8192 || h > 8192)
            {
                Log.Warning($"Device picture {w}x{h} skipped: sizes go from 16 to 8192");
                continue;
            }
            waiting.Enqueue(new Shot(w, h, Path.Combine(folder, $"device-{w}x{h}-{time}.png")));
        }
        done = whenDone;
        written.Clear();
        framesDrawn = 0;
        if (waiting.Count == 0) Finish();
    }

    /// <summary>Draws this frame into the current picture's target; the second frame of a picture is saved.</summary>
    public void Draw(Action? overlay)
    {
        var shot = waiting.Peek();
        if (target.Id == 0 || target.Texture.Width != shot.width || target.Texture.Height != shot.height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(shot.width, shot.height);
        }
        Raylib.BeginTextureMode(target);
        LabelDrawer.DrawingToTarget = true;
        try
        {
            var t = target;
            SceneRenderer.Render(() => Raylib.BeginTextureMode(t));
            overlay?.Invoke();
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            LabelDrawer.DrawingToTarget = false;
            Raylib.EndTextureMode();
        }
        Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 50, 255));
        Raylib.DrawText($"Drawing device pictures: {shot.width}x{shot.height}", 20, 20, 20, Raylib_cs.Color.White);
        if (++framesDrawn < FramesPerShot) return;
        framesDrawn = 0;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image); // targets are stored upside down
        bool ok = Raylib.ExportImage(image, shot.path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            written.Add(shot.path);
            Log.Info($"Device picture saved to {shot.path}");
        }
        else Log.Error($"Could not save a device picture to {shot.path}");
        waiting.Dequeue();
        if (waiting.Count == 0) Finish();
    }

    private void Finish()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        var then = done;
        done = null;
        then?.Invoke(written.ToArray());
    }
}
