using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring;

/// <summary>What the progress screens add to the home scene: the daily gift check, the area strip and the
/// calendar button.</summary>
public static class ProgressHooks
{
    /// <summary>The time source of this launch: --time-url, else the default; a headless run (tests, tools) asks
    /// no server unless it is given one.</summary>
    public static string? TimeUrl => GameSetup.Launch.TimeUrl ?? (Application.isHeadless ? null : GetDailyReward.DefaultTimeUrl);

    /// <summary>Adds the gift check to the home canvas and the strip and calendar button to its controls.</summary>
    public static void AddToHome(GameObject canvas, Transform main, Vector2 stripAt, Vector2 calendarAt)
    {
        canvas.AddComponent<GetDailyReward>().timeUrl = TimeUrl;
        AreaStrip.Build(main, stripAt);
        CalendarButton(main, calendarAt);
    }

    /// <summary>A round calendar button anchored at the top right of <paramref name="parent"/>.</summary>
    public static Button CalendarButton(Transform parent, Vector2 at, float size = 130f)
    {
        var b = UiKit.RoundButton(parent, "Calendar", "star", Color.white, size);
        b.rectTransform.Place(Vector2.One, Vector2.One, at, new Vector2(size, size));
        var icon = b.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        icon.sprite = ProgressArt.Get("calendar");
        icon.rectTransform.sizeDelta = new Vector2(size * 0.72f, size * 0.72f);
        var opener = b.gameObject.AddComponent<CalendarButton>();
        b.onClick.AddListener(opener.OpenCalendar);
        return b;
    }
}
