using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The "HOW TO PLAY" card: three short sections a newcomer reads in a few seconds.</summary>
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

    public static void Register() => Resources.Register(Path, new Prefab("HowToPlayPopup", Build));

    private static void Build(GameObject root)
    {
        var ui = root.AddComponent<HowToPlayPopup>();
        var panel = ScreenKit.Frame(root, ui, new Vector2(920f, 1500f));
        ScreenKit.Ribbon(panel, "HOW TO PLAY", Palette.Green, 660f);
        // A card to read: Enter puts it away.
        ui.submitButton = ScreenKit.Close(panel, ui.OnCloseButtonClicked);

        float y = -150f;
        Heading(panel, "CONTROLS", ref y);
        foreach (var (device, controls) in ControlLines.Card) Row(panel, null, device, controls, ref y);
        Heading(panel, "WHAT KNOCKS YOU OUT", ref y);
        foreach (var (icon, text) in Dangers) Row(panel, icon, null, text, ref y);
        Heading(panel, "KEYS AND THE CHEST", ref y);
        Row(panel, "key", null, "A key lies in the arena on every other level: run over it to take it.", ref y);
        Row(panel, "chest", null, "Three keys open the chest: coins and joystick skins.", ref y);
        Heading(panel, "BE THE LAST ONE STANDING", ref y);
    }

    private static void Heading(Transform panel, string text, ref float y)
    {
        y -= 20f;
        var label = UiKit.Label(panel, "Heading " + text, text, 46, Palette.SkyDeep);
        label.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, y - 30f), new Vector2(820f, 60f));
        y -= 70f;
    }

    // One line of the card: an icon (or the device's name) on the left, the text on the right.
    private static void Row(Transform panel, string? icon, string? device, string text, ref float y)
    {
        var row = UiKit.Rounded(panel, "Row", Palette.PanelTint, 32);
        row.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, y - 56f), new Vector2(820f, 104f));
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
        y -= 116f;
    }
}
