using System.Numerics;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.UI;
using Toggle = ArenaKnockout.UI.Widgets.Toggle;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Templates of the settings frame, the rating popup and the consent dialog, and the privacy statement panel.</summary>
public static class SettingTemplates
{
    private static readonly Color OnColor = UiKit.Green;
    private static readonly Color OffColor = Color.FromHex("#b7c0d6");
    private static readonly Color Muted = Color.FromHex("#7d86a8");

    public static void Register()
    {
        StackUI.RegisterFrame<SettingUI>(BuildSettings);
        StackUI.RegisterFrame<RateMePopup>(BuildRate);
        StackUI.RegisterFrame<GDPRPopup>(BuildGdpr);
        StackUI.RegisterFrame<LinkPopup>(BuildLink);
    }

    // The notice for a link no browser opened: what happened, the address in full, and COPY.
    private static void BuildLink(GameObject root)
    {
        var popup = root.AddComponent<LinkPopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 720f));
        ScreenKit.Ribbon(panel, "LINK", UiKit.SkyDeep, 520f);
        ScreenKit.Close(panel, popup.OnCloseButtonClicked);
        var say = UiKit.Label(panel, "Message", LinkPopup.Message + ".\n<size=40>Copy the address into a browser:</size>", 50, UiKit.Ink);
        say.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -210f), new Vector2(800f, 150f));
        var box = UiKit.Rounded(panel, "AddressBox", UiKit.PanelTint, 30);
        box.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -370f), new Vector2(800f, 120f));
        box.raycastTarget = false;
        var address = UiKit.Label(box.transform, "Address", "", 40, UiKit.SkyDeep, TextAnchor.MiddleCenter);
        address.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(24f, 8f, 24f, 8f));
        address.supportRichText = false;
        address.resizeTextForBestFit = true;
        address.resizeTextMinSize = 22;
        address.resizeTextMaxSize = 40;
        popup.address = address;
        var copy = UiKit.Ripple(panel, "Copy", "COPY", UiKit.Green, 64, "tick");
        copy.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 140f), new Vector2(520f, 140f));
        copy.onClick.AddListener(popup.Copy);
        popup.copyLabel = copy.gameObject.transform.Find("Label")?.gameObject.GetComponent<Text>();
    }

    private static void BuildSettings(GameObject root)
    {
        var ui = root.AddComponent<SettingUI>();
        var panel = ScreenKit.Frame(root, ui, new Vector2(860f, 1030f));
        ScreenKit.Ribbon(panel, "SETTINGS", UiKit.SkyDeep, 640f);
        ScreenKit.Close(panel, ui.OnCloseButtonClicked);
        // The switch classes are named after history; the captions say what each one really controls.
        Switch<SoundButton>(panel, "MUSIC", "note", -230f);
        Switch<MusicButton>(panel, "SOUND FX", "speaker", -400f);
        Quality(panel, -570f);
        var privacy = UiKit.Button(panel, "Privacy", "PRIVACY POLICY", UiKit.Purple, 48, "shield");
        privacy.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 150f), new Vector2(620f, 130f));
        privacy.onClick.AddListener(ui.OpenPrivacyPolicy);
    }

    private static void Switch<T>(Transform panel, string caption, string icon, float y) where T : Toggle, new()
    {
        var row = Row(panel, caption, icon, y, 54);
        var button = Pill(row, "Switch", OnColor, "ON", out var pill, out var state);
        var toggle = pill.gameObject.AddComponent<T>();
        toggle.image = pill;
        toggle.text = state;
        toggle.imageOn = OnColor;
        toggle.imageOff = OffColor;
        toggle.textOn = Color.white;
        toggle.textOff = Color.FromHex("#eef1f8");
        button.onClick.AddListener(toggle.OnClick);
    }

    // A settings row: the tinted strip, an icon on a disc and the caption; the control goes on its right.
    private static Image Row(Transform panel, string caption, string icon, float y, int captionSize)
    {
        var row = UiKit.Rounded(panel, caption, UiKit.PanelTint, 40);
        row.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, y), new Vector2(720f, 140f));
        row.raycastTarget = false;
        var disc = UiKit.Node("Disc", row.transform).Place(new Vector2(0f, 0.5f), UiKit.Center, new Vector2(80f, 0f), new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(128);
        disc.color = UiKit.Sky;
        disc.raycastTarget = false;
        var ic = UiKit.Icon(disc.transform, icon, 60f);
        ic.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(60f, 60f));
        var label = UiKit.Label(row.transform, "Caption", caption, captionSize, UiKit.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(160f, 0f, 260f, 0f));
        return row;
    }

    // The row's control: a pressable pill on its right end with the state written on it.
    private static Button Pill(Image row, string name, Color color, string text, out Image pill, out Text state)
    {
        pill = UiKit.Rounded(row.transform, name, color, 50);
        pill.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 100f));
        var button = pill.gameObject.AddComponent<Button>();
        button.targetGraphic = pill;
        state = UiKit.Label(pill.transform, "State", text, 52, Color.white, TextAnchor.MiddleCenter, outline: true);
        state.rectTransform.FillParent();
        return button;
    }

    // Anti-aliasing: a pill that steps through the qualities, showing the one in use.
    private static void Quality(Transform panel, float y)
    {
        var row = Row(panel, "SMOOTH EDGES", "star", y, 46);
        var button = Pill(row, "Quality", UiKit.SkyDeep, "AUTO", out var pill, out var state);
        var quality = pill.gameObject.AddComponent<AntiAliasingButton>();
        quality.text = state;
        button.onClick.AddListener(quality.OnClick);
    }

    private static void BuildRate(GameObject root)
    {
        var popup = root.AddComponent<RateMePopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 820f));
        ScreenKit.Ribbon(panel, "RATE US", UiKit.Orange, 600f);
        ScreenKit.Close(panel, popup.OnClose);
        var ask = UiKit.Label(panel, "Ask", "Enjoying the game?\n<size=40>Tap a star to rate it</size>", 58, UiKit.Ink);
        ask.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(800f, 160f));
        const float step = 150f;
        for (int i = 0; i < 5; i++)
        {
            int value = i;
            var slot = UiKit.Node("Star" + i, panel).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2((i - 2) * step, -410f), new Vector2(135f, 135f));
            var dim = slot.gameObject.AddComponent<Image>();
            dim.sprite = IconArt.Get("star");
            dim.preserveAspect = true;
            dim.color = new Color(1f, 1f, 1f, 0.22f);
            var b = slot.gameObject.AddComponent<Button>();
            b.targetGraphic = dim;
            b.onClick.AddListener(() => popup.SetStar(value));
            var lit = UiKit.Icon(slot.transform, "star", 135f);
            lit.rectTransform.FillParent();
            lit.gameObject.SetActive(false);
            popup.stars.Add(lit.gameObject);
        }
        var rate = UiKit.Ripple(panel, "Rate", "RATE", UiKit.Green, 64, "star");
        rate.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 150f), new Vector2(500f, 140f));
        rate.onClick.AddListener(popup.Rate);
    }

    private static void BuildGdpr(GameObject root)
    {
        var popup = root.AddComponent<GDPRPopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 900f));
        ScreenKit.Ribbon(panel, "YOUR PRIVACY", UiKit.SkyDeep, 680f);
        var shield = UiKit.Icon(panel, "shield", 150f);
        shield.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(150f, 150f));
        var body = UiKit.Label(panel, "Body", "We and our ad partners use data from your device to show you ads that fit you and to keep the game free. You can read how in our privacy policy.", 42, UiKit.Ink);
        body.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(780f, 300f));
        var link = ScreenKit.TextButton(panel, "Policy", "<color=#2361e0>Read the privacy policy</color>", Muted, new Vector2(0f, 280f), new Vector2(620f, 90f), 44);
        link.onClick.AddListener(popup.OpenLink);
        var agree = UiKit.Ripple(panel, "Agree", "I AGREE", UiKit.Green, 64, "tick");
        agree.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 150f), new Vector2(520f, 140f));
        agree.onClick.AddListener(popup.Agrees);
    }

    /// <summary>The privacy statement panel on its own canvas above the home screen; hidden until it decides to show.</summary>
    public static PrivacyStatement BuildPrivacyStatement()
    {
        var canvas = UIFactory.Canvas("Privacy", sortingOrder: 400);
        var statement = canvas.gameObject.AddComponent<PrivacyStatement>();
        var popup = UiKit.Node("Popup", canvas.transform).FillParent();
        var fade = popup.gameObject.AddComponent<Image>();
        fade.color = new Color(0.03f, 0.05f, 0.18f, 0.85f);
        var panel = UiKit.Panel9(popup.transform, "Panel", UiKit.Panel, 56);
        panel.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, -20f), new Vector2(920f, 920f));
        ScreenKit.Fit(popup.gameObject, panel.rectTransform);
        ScreenKit.Ribbon(panel.transform, "PRIVACY", UiKit.Purple, 560f);
        var text = UiKit.Label(panel.transform, "Content", "", 38, UiKit.Ink, TextAnchor.UpperCenter);
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 300f, 60f, 120f));
        statement.contentUI = text;
        var read = ScreenKit.TextButton(panel.transform, "Policy", "<color=#2361e0>Read the privacy policy</color>", Muted, new Vector2(0f, 255f), new Vector2(620f, 90f), 44);
        read.onClick.AddListener(statement.OpenLink);
        var accept = UiKit.Ripple(panel.transform, "Accept", "ACCEPT", UiKit.Green, 64, "tick");
        accept.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 140f), new Vector2(520f, 140f));
        accept.onClick.AddListener(statement.Accept);
        statement.popup = popup.gameObject;
        popup.gameObject.SetActive(false);
        return statement;
    }
}
