using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A short notice that a screenshot was saved, with its file name; it lives for the whole run, above
/// every scene, and keeps real time so it also fades while the game is paused.</summary>
public sealed class ScreenshotNotice : Component
{
    /// <summary>Seconds the notice stays before it fades.</summary>
    public float stay = 2.2f;
    public float fade = 0.4f;

    public CanvasGroup? group;
    public Text? file;

    private Tween? running;

    protected override void OnEnable()
    {
        Application.screenshotSaved += Saved;
        if (group != null) group.alpha = 0f;
    }

    protected override void OnDisable() => Application.screenshotSaved -= Saved;

    /// <summary>Shows the notice for the file at <paramref name="path"/>.</summary>
    public void Saved(string path)
    {
        if (file != null) file.text = RichText.Escape(System.IO.Path.GetFileName(path));
        if (group == null) return;
        running?.Kill();
        group.alpha = 1f;
        var g = group;
        running = Tweens.DelayedCall(stay, () => running = g.DOFade(0f, fade).SetUpdate(true), ignoreTimeScale: true);
    }
}
