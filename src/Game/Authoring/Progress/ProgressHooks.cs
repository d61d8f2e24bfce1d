using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>What the progress screens add to the home scene: the daily gift check, the area strip and the
/// calendar button.</summary>
public static class ProgressHooks
{
    /// <summary>The time source of this launch, as the program chose it (null or empty: no check). Tests, tools and
    /// benchmarks that start the game in their own process never reach past the machine unless they name a server.</summary>
    public static string? TimeUrl => GameSetup.Launch.TimeUrl;

    /// <summary>Adds the gift check to the home canvas, the strip into the slot kept for it and the calendar
    /// button to its controls.</summary>
    public static void AddToHome(GameObject canvas, RectTransform stripSlot, Transform buttons)
    {
        canvas.AddComponent<GetDailyReward>().timeUrl = TimeUrl;
        AreaStrip.Build(stripSlot);
        CalendarButton(buttons);
    }

    /// <summary>A round calendar button under <paramref name="parent"/> (a layout places it, or its caller).</summary>
    public static Button CalendarButton(Transform parent, float size = 130f)
    {
        var b = UiKit.RoundButton(parent, "Calendar", "star", Color.white, size);
        var icon = b.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        icon.sprite = ProgressArt.Get("calendar");
        icon.rectTransform.sizeDelta = new Vector2(size * 0.72f, size * 0.72f);
        var opener = b.gameObject.AddComponent<CalendarButton>();
        b.onClick.AddListener(opener.OpenCalendar);
        return b;
    }
}
