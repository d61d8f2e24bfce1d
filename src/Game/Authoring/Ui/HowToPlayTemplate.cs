using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The "HOW TO PLAY" card: four short sections a newcomer reads in a few seconds.</summary>
public static class HowToPlayTemplate
{
    public const string Path = "HowToPlayPopup/HowToPlayPopup";

    /// <summary>What knocks a player out, with the icon the match shows for it.</summary>
    private static readonly (string Icon, string Text)[] Dangers =
    [
        ("arm", "Blades and saws slice you: jump over them."),
        ("train", "Trains cross the lanes: jump or get out of the way."),
        ("water", "A platform shakes before it sinks: step off it, and don't fall in the water."),
    ];

    /// <summary>What the home screen's two shields do, with their buttons' icons. The plain shield is the one a
    /// newcomer expects to guard against blades, and it does not.</summary>
    private static readonly (string Icon, string Text)[] Shields =
    [
        ("shield", "Shield: your bumps push bots farther. It does not stop blades."),
        ("blade", "Blade shield: takes one blade, saw or train hit for you, then breaks."),
    ];

    public static void Register() => Resources.Register(Path, new Prefab("HowToPlayPopup", Build));

    private static void Build(GameObject root)
    {
        var ui = root.AddComponent<HowToPlayPopup>();
        var panel = ScreenKit.Frame(root, ui, new Vector2(920f, 1700f));
        // In a landscape window the sections stand in two columns, so the card needs no shrinking to fit.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1780f, 1000f));
        ScreenKit.Ribbon(panel, "HOW TO PLAY", Palette.Green, 660f);
        // A card to read: Enter puts it away.
        ui.submitButton = ScreenKit.Close(panel, ui.OnCloseButtonClicked);

        var at = new Cursor();
        Heading(panel, "CONTROLS", at, 0);
        foreach (var (device, controls) in ControlLines.Card) Row(panel, null, device, controls, at, 0);
        Heading(panel, "WHAT KNOCKS YOU OUT", at, 1);
        foreach (var (icon, text) in Dangers) Row(panel, icon, null, text, at, 1);
        Heading(panel, "KEYS AND THE CHEST", at, 0);
        Row(panel, "key", null, "A key lies in the arena on every other level: run over it to take it.", at, 0);
        Row(panel, "chest", null, "Three keys open the chest: coins and joystick skins.", at, 0);
        Heading(panel, "SHIELDS", at, 1);
        foreach (var (icon, text) in Shields) Row(panel, icon, null, text, at, 1);
        // The closing line goes across the foot of the landscape card, under both columns.
        Heading(panel, "BE THE LAST ONE STANDING", at, 1).rectTransform.LandscapeAt(new Vector2(0.5f, 0f), new Vector2(0f, 70f));
    }

    // Where the next line goes: down the one column of the portrait card, and down its landscape column.
    private sealed class Cursor
    {
        public float y = -135f;
        public readonly float[] column = [-135f, -135f];

        public void Place(RectTransform rt, int col, float down, float height, float width)
        {
            rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, y - down), new Vector2(width, height));
            rt.Landscape(new Vector2(col == 0 ? 0.26f : 0.74f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, column[col] - down), new Vector2(width, height));
        }

        public void Advance(int col, float by)
        {
            y -= by;
            column[col] -= by;
        }
    }

    private static Text Heading(Transform panel, string text, Cursor at, int col)
    {
        at.Advance(col, 16f);
        var label = UiKit.Label(panel, "Heading " + text, text, 46, Palette.SkyDeep);
        at.Place(label.rectTransform, col, 30f, 60f, 820f);
        at.Advance(col, 66f);
        return label;
    }

    // One line of the card: an icon (or the device's name) on the left, the text on the right.
    private static void Row(Transform panel, string? icon, string? device, string text, Cursor at, int col)
    {
        var row = UiKit.Rounded(panel, "Row", Palette.PanelTint, 32);
        at.Place(row.rectTransform, col, 50f, 100f, 820f);
        row.raycastTarget = false;
        float textLeft = 130f;
        if (icon != null)
        {
            var img = UiKit.Icon(row.transform, icon, 80f);
            img.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(80f, 80f));
        }
        else if (device != null)
        {
            var name = UiKit.Label(row.transform, "Device", device, 30, Palette.Ink);
            name.rectTransform.Fill(Vector2.Zero, new Vector2(0f, 1f), new Vector4(14f, 0f, -200f, 0f));
            textLeft = 230f;
        }
        var label = UiKit.Label(row.transform, "Text", text, 32, Palette.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(textLeft, 6f, 24f, 6f));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 22;
        label.resizeTextMaxSize = 32;
        at.Advance(col, 110f);
    }
}
