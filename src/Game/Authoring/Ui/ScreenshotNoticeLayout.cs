/*
 * Builds a canvas that outlives scene loads and hangs on it a pill with two lines of text: a fixed
 * title and a file line that starts empty. Ensure first looks for an existing ScreenshotNotice and
 * returns if it finds one, so repeated calls leave a single canvas. The notice component gets the
 * pill's CanvasGroup and the file label, its handles for fading the pill and filling in the text.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The "Screenshot saved" notice: a dark pill at the top of the screen, over every scene's UI.</summary>
public static class ScreenshotNoticeLayout
{

    /// <summary>Makes the notice once for the run.</summary>
    public static void Ensure()
    {
        if (EngineObject.FindObjectOfType<ScreenshotNotice>(true).Exists()) return;
        var canvas = UiKit.Canvas("Screenshot Notice", sortingOrder: 900);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var notice = canvas.gameObject.AddComponent<ScreenshotNotice>();
        var panel = UiKit.Rounded(canvas.transform, "Pill", Palette.NightGlass.WithAlpha(0.9f), 40);
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 150f));
        notice.group = panel.gameObject.AddComponent<CanvasGroup>();
        notice.group.blocksRaycasts = false;
        // The pill's object stays active but starts at alpha 0, so nothing shows until the group's
        // alpha is raised.
        notice.group.alpha = 0f;
        var title = UiKit.Label(panel.transform, "Title", "Screenshot saved", 44, Color.white);
        title.rectTransform.Fill(new Vector2(0f, 0.45f), Vector2.One, new Vector4(24f, 0f, 24f, 8f));
        var file = UiKit.Label(panel.transform, "File", "", 30, Palette.Yellow);
        file.rectTransform.Fill(Vector2.Zero, new Vector2(1f, 0.5f), new Vector4(24f, 14f, 24f, 0f));
        file.resizeTextForBestFit = true;
        file.resizeTextMinSize = 18;
        file.resizeTextMaxSize = 30;
        notice.file = file;
    }
}
