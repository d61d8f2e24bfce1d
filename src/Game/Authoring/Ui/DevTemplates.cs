using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The developer panel: a dark sheet down the left of the screen, above every scene, with rows of small
/// buttons, the device's facts and the log's last lines. Built once for a run started with --dev.</summary>
public static class DevTemplates
{
    private const float Width = 700f, Row = 92f;

    public static DevPanel Ensure()
    {
        var existing = EngineObject.FindObjectOfType<DevPanel>(true);
        if (existing.Exists()) return existing!;
        // Scaled as the game's own screens are: a landscape window has the height for the log too.
        var canvas = UiKit.Canvas("Developer Tools", sortingOrder: 950);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var dev = canvas.gameObject.AddComponent<DevPanel>();
        var sheet = UiKit.Rounded(canvas.transform, "Panel", Palette.DevSheet, 30);
        sheet.rectTransform.Fill(Vector2.Zero, new Vector2(0f, 1f), new Vector4(16f, 16f, -Width - 16f, 16f));
        dev.panel = sheet.gameObject;

        float y = 24f;
        Text Label(string name, string text, int size, float height, Color color)
        {
            var l = UiKit.Label(sheet.transform, name, text, size, color, TextAnchor.UpperLeft);
            l.rectTransform.Fill(new Vector2(0f, 1f), Vector2.One, Vector4.Zero);
            l.rectTransform.pivot = new Vector2(0.5f, 1f);
            l.rectTransform.sizeDelta = new Vector2(-40f, height);
            l.rectTransform.anchoredPosition = new Vector2(0f, -y);
            l.supportRichText = false;
            y += height + 8f;
            return l;
        }
        void Buttons(params (string label, Color color, Action click)[] row)
        {
            float w = (Width - 40f - (row.Length - 1) * 12f) / row.Length;
            for (int i = 0; i < row.Length; i++)
            {
                var b = UiKit.Button(sheet.transform, row[i].label, row[i].label, row[i].color, 30);
                b.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f + i * (w + 12f), -y), new Vector2(w, Row - 14f));
                b.onClick.AddListener(row[i].click);
            }
            y += Row;
        }

        Label("Title", "DEVELOPER TOOLS  (F1 closes)", 36, 48f, Palette.Yellow);
        Buttons(("+1000 COINS", Palette.Orange, dev.AddCoins), ("+1 KEY", Palette.Orange, dev.AddKey));
        Buttons(("LEVEL -1", Palette.Sky, dev.LevelDown), ("LEVEL +1", Palette.Sky, dev.LevelUp));
        Buttons(("REVEAL ELITE SKINS", Palette.Purple, dev.RevealElites));
        dev.screenName = Label("Screen", "", 32, 44f, Color.white);
        Buttons(("<", Palette.SkyDeep, dev.PreviousScreen), (">", Palette.SkyDeep, dev.NextScreen), ("OPEN", Palette.Green, dev.OpenScreen));
        Buttons(("HOME SCENE", Palette.SkyDeep, dev.GoHome), ("MATCH SCENE", Palette.SkyDeep, dev.GoMatch));
        Buttons(("DEVICE PICTURES", Palette.Green, dev.DevicePictures));
        dev.status = Label("Status", "", 28, 40f, Palette.Yellow);
        dev.device = Label("Device", "", 26, 230f, Palette.DevText);
        Label("LogTitle", "LOG", 28, 36f, Palette.Yellow);
        // The log takes what is left of the sheet's height; the panel shows as many of the newest lines as fit.
        dev.log = Label("Log", "", 22, 0f, Palette.DevText);
        dev.log.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(20f, 16f, 20f, y - 8f));
        dev.log.horizontalOverflow = Text.Overflow.Wrap;
        sheet.gameObject.SetActive(false);
        return dev;
    }
}
