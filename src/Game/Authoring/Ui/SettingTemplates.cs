/*
 * Builds in code the widget trees of five frames and of the privacy statement. Register hands
 * StackUI one builder per frame class; a builder adds that class to the root it is given, gets a
 * panel from ScreenKit.Frame, places the parts for an upright window, gives many of them a second
 * place for a landscape one, and wires the buttons to the frame's methods. The settings rows are
 * layered: Audio extends Switch, while Switch, Quality and WindowMode are made of Row and Pill.
 * BuildPrivacyStatement stands apart: it makes its own canvas and returns the component to its
 * caller.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;
using Toggle = ArenaKnockout.UI.Widgets.Toggle;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Templates of the settings frame, the rating popup and the consent dialog, and the privacy statement panel.</summary>
public static class SettingTemplates
{
    /// <summary>
    /// Pairs each frame class with the builder that adds the same class to its root. The two must
    /// match: the builder wires the component it added itself, whatever type is registered here.
    /// </summary>
    public static void Register()
    {
        StackUI.RegisterFrame<SettingUI>(BuildSettings);
        StackUI.RegisterFrame<RateMePopup>(BuildRate);
        StackUI.RegisterFrame<GDPRPopup>(BuildGdpr);
        StackUI.RegisterFrame<LinkPopup>(BuildLink);
        StackUI.RegisterFrame<ControlsUI>(BuildControls);
    }

    // What the devices do besides the keys to rebind, as the controls page lists it.
    private static readonly (string device, string does)[] FixedBindings =
    [
        ("MOUSE", "drag to run, release to jump; click the arena to play"),
        ("GAMEPAD", "left stick or d-pad to run, south button (A) to jump"),
        ("KEYS", "Esc closes or goes back, Enter plays, F11 fullscreen, F3 frame times"),
        ("TEXT", "Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V; Ctrl with arrows or Backspace by word"),
    ];

    /// <summary>
    /// Distance between the centres of two key rows. A row is 84 high, which leaves 12 between
    /// neighbours; the panel's height, the message and RESET KEYS are placed from this step too.
    /// </summary>
    private const float KeyRowStep = 96f;

    /// <summary>
    /// Sizes the controls page from the number of actions KeyBindings lists, so each action adds
    /// one KeyRowStep to the height. With four actions, for example, the keys take 384, the device
    /// lines start at 215 + 384 + 90 = 689 and the upright panel is 689 + 4 * 74 + 230 = 1215 high.
    /// The frame receives the key labels, the message and the focus ring, and each key button calls
    /// its BeginRebind.
    /// </summary>
    private static void BuildControls(GameObject root)
    {
        var ui = root.AddComponent<ControlsUI>();
        ui.askColor = Palette.SkyDeep;
        ui.refusedColor = Palette.Pink;
        ui.plainColor = Palette.Ink;
        var actions = Engine.Controls.KeyBindings.Actions;
        float keysTop = 215f, keysHeight = actions.Count * KeyRowStep;
        // The 90 makes room for the message, whose centre is 10 below the end of the keys: being
        // 70 high it ends at 45, and the first device line, also 70 high, starts at 55.
        float fixedTop = keysTop + keysHeight + 90f;
        var panel = ScreenKit.Frame(root, ui, new Vector2(940f, fixedTop + FixedBindings.Length * 74f + 230f));
        // In a landscape window the keys on the left, what the devices do and RESET KEYS on the right, so the page
        // needs no shrinking to fit.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1840f, keysTop + keysHeight + 120f));
        var keysColumn = new Vector2(0.26f, 1f);
        var devicesColumn = new Vector2(0.74f, 1f);
        ScreenKit.Ribbon(panel, "CONTROLS", Palette.SkyDeep, 600f);
        ScreenKit.Close(panel, ui.OnCloseButtonClicked);
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var row = UiKit.Rounded(panel, "Keys " + action, Palette.PanelTint, 30);
            row.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -(keysTop + i * KeyRowStep)), new Vector2(840f, 84f));
            row.rectTransform.LandscapeAt(keysColumn, new Vector2(0f, -(keysTop + i * KeyRowStep)));
            row.raycastTarget = false;
            var caption = UiKit.Label(row.transform, "Caption", ArenaKnockout.UI.Preferences.KeyNames.Of(action), 40, Palette.Ink, TextAnchor.MiddleLeft);
            // The right inset of 440 keeps the caption off the key buttons, which reach 230 + 200
            // = 430 in from the row's right end.
            caption.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 440f, 0f));
            for (int slot = 0; slot < Engine.Controls.KeyBindings.Slots; slot++)
            {
                // A for loop has one variable for all its passes, so the click handler needs this
                // copy; if it captured slot, every button would pass the value left after the
                // loop, Slots. action is declared inside the outer loop's body and needs no copy.
                int s = slot;
                var key = UiKit.Rounded(row.transform, "Key" + slot, slot == 0 ? Palette.SkyDeep : Palette.Sky, 24);
                // Slot 0 ends 230 in from the row's right end and slot 1 ends 16 in, which leaves
                // 14 between the 200 wide buttons. The formula counts back from slot 1: a slot 2
                // would land at +198, past the end of the row, so more slots need a new layout.
                key.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f - (1 - slot) * 214f, 0f), new Vector2(200f, 68f));
                var b = key.gameObject.AddComponent<Button>();
                b.targetGraphic = key;
                b.onClick.AddListener(() => ui.BeginRebind(action, s));
                var label = UiKit.Label(key.transform, "Label", "", 36, Color.white, TextAnchor.MiddleCenter, outline: true);
                label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(8f, 0f, 8f, 0f));
                label.resizeTextForBestFit = true;
                label.resizeTextMinSize = 22;
                label.resizeTextMaxSize = 36;
                // Filed under the action's numeric value, not the row number i, so a label can be
                // found from its action whatever order Actions has. The array needs room for the
                // value of every listed action and for Slots columns.
                ui.keyLabels[(int)action, slot] = label;
            }
        }
        var message = UiKit.Label(panel, "Message", "Click a key to change it", 34, Palette.Ink);
        message.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -(keysTop + keysHeight + 10f)), new Vector2(860f, 70f));
        message.rectTransform.LandscapeAt(keysColumn, new Vector2(0f, -(keysTop + keysHeight + 10f)));
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 24;
        message.resizeTextMaxSize = 34;
        ui.message = message;
        for (int i = 0; i < FixedBindings.Length; i++)
        {
            var (device, does) = FixedBindings[i];
            var line = UiKit.Label(panel, device, $"<color=#2361e0>{device}</color>  {does}", 30, Palette.Ink, TextAnchor.MiddleLeft);
            line.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -(fixedTop + i * 74f)), new Vector2(840f, 70f));
            // In landscape the lines start level with the first key row and stand 110 apart
            // instead of 74, since they no longer follow below the keys.
            line.rectTransform.LandscapeAt(devicesColumn, new Vector2(0f, -(keysTop + i * 110f)));
            line.resizeTextForBestFit = true;
            line.resizeTextMinSize = 20;
            line.resizeTextMaxSize = 30;
        }
        var reset = UiKit.Button(panel, "Reset", "RESET KEYS", Palette.Orange, 48, "back");
        reset.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 120f), new Vector2(520f, 130f));
        // Level with the last key row, so the keyboard's ring reaches it after every key.
        reset.rectTransform.LandscapeAt(devicesColumn, new Vector2(0f, -(keysTop + (actions.Count - 1) * KeyRowStep)));
        reset.onClick.AddListener(ui.ResetToDefaults);
        // Made after the controls, so that the ring's node comes later among the panel's children
        // and is drawn over them.
        ui.focus = FocusRing(panel);
    }

    // The notice for a link no browser opened: what happened, the address in full, and COPY.
    private static void BuildLink(GameObject root)
    {
        var popup = root.AddComponent<LinkPopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 720f));
        // In a landscape window the address gets the width, with COPY beside it.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1600f, 520f));
        ScreenKit.Ribbon(panel, "LINK", Palette.SkyDeep, 520f);
        ScreenKit.Close(panel, popup.OnCloseButtonClicked);
        var say = UiKit.Label(panel, "Message", LinkPopup.Message + ".\n<size=40>Copy the address into a browser:</size>", 50, Palette.Ink);
        say.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -210f), new Vector2(800f, 150f));
        say.rectTransform.Landscape(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(1400f, 150f));
        var box = UiKit.Rounded(panel, "AddressBox", Palette.PanelTint, 30);
        box.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -370f), new Vector2(800f, 120f));
        // The box moves 250 left of the centre to make room for COPY, which leaves the panel's
        // bottom edge for the same line at -380. Measured from the centre, the box covers -750 to
        // 250 and COPY 310 to 710, inside the 1600 wide panel.
        box.rectTransform.Landscape(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(-250f, -380f), new Vector2(1000f, 120f));
        box.raycastTarget = false;
        var address = UiKit.Label(box.transform, "Address", "", 40, Palette.SkyDeep, TextAnchor.MiddleCenter);
        address.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(24f, 8f, 24f, 8f));
        // Shows the address character for character: with rich text on, a piece of it that looks
        // like a tag would be taken as markup, and the user would read a different address.
        address.supportRichText = false;
        // One line that shrinks to the box: an address has no spaces to wrap at.
        address.horizontalOverflow = Text.Overflow.Overflow;
        address.resizeTextForBestFit = true;
        address.resizeTextMinSize = 14;
        address.resizeTextMaxSize = 40;
        popup.address = address;
        var copy = UiKit.Ripple(panel, "Copy", "COPY", Palette.Green, 64, "tick");
        copy.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 140f), new Vector2(520f, 140f));
        copy.rectTransform().Landscape(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(510f, -380f), new Vector2(400f, 140f));
        copy.onClick.AddListener(popup.Copy);
        popup.submitButton = copy;
        // Found by the name of the button's child, so that name has to stay "Label". If there is
        // no such child, copyLabel is set to null and nothing throws here.
        popup.copyLabel = copy.gameObject.transform.Find("Label")?.gameObject.GetComponent<Text>();
    }

    // The settings rows from the top: each is a builder given the panel and its row's centre. A new setting is
    // one more entry; the panel grows to hold them.
    private const float RowsTop = 230f, RowStep = 180f, ButtonsArea = 250f, RowWidth = 720f, RowGap = 80f;

    /// <summary>
    /// Takes the panel's height from the rows array before any row is built, then runs each builder
    /// with the y of its centre. Four rows give 230 + 4 * 180 + 250 - 90 = 1110; the last centre is
    /// at 770, so 340 remains below it for the row's lower half and the two buttons. That remainder
    /// is the same for any number of rows.
    /// </summary>
    private static void BuildSettings(GameObject root)
    {
        var ui = root.AddComponent<SettingUI>();
        // The switch classes are named after history; the captions say what each one really controls.
        Func<Transform, float, Image>[] rows =
        [
            (panel, y) => Audio<SoundButton>(panel, "MUSIC", "note", y, music: true),
            (panel, y) => Audio<MusicButton>(panel, "SOUND FX", "speaker", y, music: false),
            Quality,
            WindowMode,
        ];
        var panel = ScreenKit.Frame(root, ui, new Vector2(860f, RowsTop + rows.Length * RowStep + ButtonsArea - RowStep / 2f));
        // In a landscape window the rows stand two by two: the sound beside the sound, the picture beside the window.
        int lines = (rows.Length + 1) / 2;
        // Two rows of 720, the gap of 80 and 140 for the margins make 1660, and two lines make a
        // height of 750. The line count rounds up, so a fifth setting would open a third line.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero,
            new Vector2(2 * RowWidth + RowGap + 140f, RowsTop + lines * RowStep + ButtonsArea - RowStep / 2f));
        ScreenKit.Ribbon(panel, "SETTINGS", Palette.SkyDeep, 640f);
        ScreenKit.Close(panel, ui.OnCloseButtonClicked);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i](panel, -(RowsTop + i * RowStep));
            // Even entries go left to -400 and odd ones right to 400. i / 2 is an integer
            // division, so entries 0 and 1 share the line at 230 and entries 2 and 3 the one at
            // 410; the order of the array therefore decides which settings stand side by side.
            row.rectTransform.LandscapeAt(new Vector2(0.5f, 1f), new Vector2((i % 2 - 0.5f) * (RowWidth + RowGap), -(RowsTop + i / 2 * RowStep)));
        }
        var controls = UiKit.Button(panel, "Controls", "CONTROLS", Palette.SkyDeep, 44, "keyboard");
        // Centres at -182 and 182 with a width of 344 leave 20 between the two buttons and span
        // 708, just inside the 720 of a row.
        controls.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(-182f, 140f), new Vector2(344f, 130f));
        controls.onClick.AddListener(ui.OpenControls);
        var privacy = UiKit.Button(panel, "Privacy", "PRIVACY", Palette.Purple, 44, "shield");
        privacy.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(182f, 140f), new Vector2(344f, 130f));
        privacy.onClick.AddListener(ui.OpenPrivacyPolicy);
        ui.focus = FocusRing(panel);
    }

    // The keyboard's ring: four bright bars drawn over the control it is on.
    private static KeyboardFocus FocusRing(Transform panel)
    {
        var ring = UiKit.Node("Focus", panel);
        // Each entry pins a bar to one edge of the ring node with no thickness of its own; the
        // inset of -6 (left, bottom, right, top) then makes it 6 thick. The top and bottom bars
        // grow outward and the side bars inward, so the four meet at the corners.
        foreach (var (min, max, inset) in new[]
        {
            (new Vector2(0f, 1f), Vector2.One, new Vector4(0f, 0f, 0f, -6f)),
            (Vector2.Zero, new Vector2(1f, 0f), new Vector4(0f, -6f, 0f, 0f)),
            (Vector2.Zero, new Vector2(0f, 1f), new Vector4(0f, 0f, -6f, 0f)),
            (new Vector2(1f, 0f), Vector2.One, new Vector4(-6f, 0f, 0f, 0f)),
        })
        {
            var bar = UiKit.Node("Bar", ring.transform).Fill(min, max, inset).gameObject.AddComponent<Image>();
            bar.color = Palette.Yellow;
            // The bars lie over the focused control, so they must let presses through to it.
            bar.raycastTarget = false;
        }
        ring.gameObject.SetActive(false);
        var focus = panel.gameObject.AddComponent<KeyboardFocus>();
        focus.ring = ring;
        focus.controls = panel;
        return focus;
    }

    // A sound row: the caption over a volume slider, and the channel's ON/OFF switch on the right.
    private static Image Audio<T>(Transform panel, string caption, string icon, float y, bool music) where T : Toggle, new()
    {
        // Starts from a finished switch row and reshapes it: 160 high instead of 140, with the
        // caption moved into the upper half to free the lower one for the slider. Two such rows
        // still keep 20 between them at a RowStep of 180.
        var row = Switch<T>(panel, caption, icon, y);
        row.rectTransform.sizeDelta = new Vector2(RowWidth, 160f);
        // Relies on Row naming its label "Caption"; under another name Find would have nothing to
        // return and this line would throw.
        var label = row.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        label.rectTransform.Fill(new Vector2(0f, 0.5f), Vector2.One, new Vector4(160f, 6f, 260f, 0f));
        var slider = VolumeSlider(row.transform, caption + " Volume");
        // The slider runs from 150 to 470 and the switch starts at 720 - 24 - 220 = 476, so
        // neither can grow without moving the other.
        slider.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, -34f), new Vector2(320f, 64f));
        var volume = slider.gameObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        // Tells the volume component which channel to drive, while T decides the same for the
        // switch. Nothing checks that they agree, so a caller must pass a class and a flag for one
        // channel.
        volume.music = music;
        slider.onValueChanged.AddListener(volume.OnValueChanged);
        return row;
    }

    // A track with a filled part and a round knob; the whole height takes presses and drags.
    private static Slider VolumeSlider(Transform parent, string name)
    {
        var node = UiKit.Node(name, parent);
        var hit = node.gameObject.AddComponent<Image>();
        // The clear image makes the node's full height a target for presses, though the track
        // drawn is only 22 high. The other images in the slider have raycastTarget off, so that
        // they don't take presses from this one.
        hit.color = Color.clear;
        var track = UiKit.Rounded(node.transform, "Track", Palette.Dim, 10);
        // Both anchors lie on the middle line, so the insets of -11 above and below are what give
        // the track its height of 22. The 16 at each end means that a knob of radius 26 on the
        // track's end sticks out of the node by 10.
        track.rectTransform.Fill(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector4(16f, -11f, 16f, -11f));
        track.raycastTarget = false;
        var area = UiKit.Node("Fill Area", track.transform).FillParent();
        var fill = UiKit.Rounded(area.transform, "Fill", Palette.Sky, 10);
        fill.rectTransform.Fill(Vector2.Zero, new Vector2(0.5f, 1f));
        fill.raycastTarget = false;
        var handleArea = UiKit.Node("Handle Area", track.transform).FillParent();
        var handle = UiKit.Node("Handle", handleArea.transform).Place(new Vector2(0.5f, 0.5f), UiKit.Center, Vector2.Zero, new Vector2(52f, 52f));
        var shadow = handle.gameObject.AddComponent<DropShadow>();
        shadow.round = true; shadow.blur = 12; shadow.spread = 4f; shadow.offset = new Vector2(0f, -4f); shadow.color = Palette.Shadow;
        var knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = SpriteShapes.Circle(128);
        knob.color = Color.white;
        knob.raycastTarget = false;
        var dot = UiKit.Node("Dot", handle.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(24f, 24f)).gameObject.AddComponent<Image>();
        dot.sprite = SpriteShapes.Circle(64);
        dot.color = Palette.SkyDeep;
        dot.raycastTarget = false;
        // Added once the fill and the knob exist, as it needs their rects. Both sit in areas
        // stretched over the track, so a position from 0 to 1 means the same point for either.
        var slider = node.gameObject.AddComponent<Slider>();
        slider.targetGraphic = hit;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>
    /// Makes a row whose pill carries a toggle of class T, which is what sets one switch apart from
    /// another. Green and "ON" are just the look the pill is built with; the toggle gets the image,
    /// the label and a colour pair for each state.
    /// </summary>
    private static Image Switch<T>(Transform panel, string caption, string icon, float y) where T : Toggle, new()
    {
        var row = Row(panel, caption, icon, y, 54);
        var button = Pill(row, "Switch", Palette.Green, "ON", out var pill, out var state);
        var toggle = pill.gameObject.AddComponent<T>();
        toggle.image = pill;
        toggle.text = state;
        toggle.imageOn = Palette.Green;
        toggle.imageOff = Palette.SwitchOff;
        toggle.textOn = Color.white;
        toggle.textOff = Palette.SwitchOffText;
        button.onClick.AddListener(toggle.OnClick);
        return row;
    }

    // A settings row: the tinted strip, an icon on a disc and the caption; the control goes on its right.
    private static Image Row(Transform panel, string caption, string icon, float y, int captionSize)
    {
        var row = UiKit.Rounded(panel, caption, Palette.PanelTint, 40);
        row.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, y), new Vector2(RowWidth, 140f));
        row.raycastTarget = false;
        var disc = UiKit.Node("Disc", row.transform).Place(new Vector2(0f, 0.5f), UiKit.Center, new Vector2(80f, 0f), new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(128);
        disc.color = Palette.Sky;
        disc.raycastTarget = false;
        var ic = UiKit.Icon(disc.transform, icon, 60f);
        ic.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(60f, 60f));
        var label = UiKit.Label(row.transform, "Caption", caption, captionSize, Palette.Ink, TextAnchor.MiddleLeft);
        // The insets leave 300 of the 720 for the caption: the disc ends at 130 and the pill
        // begins 244 in from the right end. A longer caption needs a smaller captionSize, which is
        // why the callers choose it.
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(160f, 0f, 260f, 0f));
        return row;
    }

    // The row's control: a pressable pill on its right end with the state written on it.
    private static Button Pill(Image row, string name, Color color, string text, out Image pill, out Text state)
    {
        // The pill and its label go out to the caller, which adds its own component to the pill's
        // object and hands it the label. The button returned has no listener yet, so the caller
        // must add one.
        pill = UiKit.Rounded(row.transform, name, color, 50);
        pill.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 100f));
        var button = pill.gameObject.AddComponent<Button>();
        button.targetGraphic = pill;
        state = UiKit.Label(pill.transform, "State", text, 52, Color.white, TextAnchor.MiddleCenter, outline: true);
        state.rectTransform.FillParent();
        return button;
    }

    // Anti-aliasing: a pill that steps through the qualities, showing the one in use.
    private static Image Quality(Transform panel, float y)
    {
        var row = Row(panel, "SMOOTH EDGES", "star", y, 46);
        var button = Pill(row, "Quality", Palette.SkyDeep, "AUTO", out var pill, out var state);
        var quality = pill.gameObject.AddComponent<AntiAliasingButton>();
        quality.text = state;
        button.onClick.AddListener(quality.OnClick);
        return row;
    }

    // Fullscreen: a pill that switches the window mode at once; the choice is kept for the next start.
    private static Image WindowMode(Transform panel, float y)
    {
        // One word that cannot wrap: at 48 it ran under the pill.
        var row = Row(panel, "FULLSCREEN", "expand", y, 40);
        var button = Pill(row, "WindowMode", Palette.SkyDeep, "OFF", out var pill, out var state);
        var mode = pill.gameObject.AddComponent<WindowModeButton>();
        mode.text = state;
        button.onClick.AddListener(mode.OnClick);
        return row;
    }

    /// <summary>
    /// Builds five star buttons that send 0 to 4 to SetStar, not 1 to 5. Their lit icons join
    /// popup.stars in the same order, so the icon at index n belongs to the star that sends n; keep
    /// the two in step when changing the loop.
    /// </summary>
    private static void BuildRate(GameObject root)
    {
        var popup = root.AddComponent<RateMePopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 820f));
        // In a landscape window the question and RATE on the left, the stars in a row on the right.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1700f, 600f));
        ScreenKit.Ribbon(panel, "RATE US", Palette.Orange, 600f);
        // Inside the panel's corner: over the result screen's standings the usual overhanging corner hid a row.
        ScreenKit.Close(panel, popup.OnClose).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-75f, -75f);
        var ask = UiKit.Label(panel, "Ask", "Enjoying the game?\n<size=40>Tap a star to rate it</size>", 58, Palette.Ink);
        ask.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(800f, 160f));
        ask.rectTransform.Landscape(new Vector2(0.27f, 1f), UiKit.Center, new Vector2(0f, -220f), new Vector2(760f, 160f));
        const float step = 150f;
        for (int i = 0; i < 5; i++)
        {
            // The handler's own copy of i; without it every star would send 5, the value i has
            // after the loop.
            int value = i;
            // Subtracting 2 centres the five stars on the anchor, at -300, -150, 0, 150 and 300;
            // with a width of 135 they stand 15 apart.
            var slot = UiKit.Node("Star" + i, panel).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2((i - 2) * step, -410f), new Vector2(135f, 135f));
            slot.LandscapeAt(new Vector2(0.73f, 0.5f), new Vector2((i - 2) * step, -20f));
            var dim = slot.gameObject.AddComponent<Image>();
            dim.sprite = IconArt.Get("star");
            dim.preserveAspect = true;
            dim.color = Color.white.WithAlpha(0.22f);
            var b = slot.gameObject.AddComponent<Button>();
            b.targetGraphic = dim;
            b.onClick.AddListener(() => popup.SetStar(value));
            // A second star over the dim one, switched off at first. The dim star stays in place
            // beneath, so a rating can be shown by turning lit ones on and off.
            var lit = UiKit.Icon(slot.transform, "star", 135f);
            lit.rectTransform.FillParent();
            lit.gameObject.SetActive(false);
            popup.stars.Add(lit.gameObject);
        }
        var rate = UiKit.Ripple(panel, "Rate", "RATE", Palette.Green, 64, "star");
        rate.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 150f), new Vector2(500f, 140f));
        rate.rectTransform().LandscapeAt(new Vector2(0.27f, 0f), new Vector2(0f, 140f));
        rate.onClick.AddListener(popup.Rate);
        popup.submitButton = rate;
    }

    private static void BuildGdpr(GameObject root)
    {
        var popup = root.AddComponent<GDPRPopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 900f));
        // In a landscape window the shield stands large on the left, the words and the buttons beside it.
        panel.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1600f, 720f));
        // Centre of the landscape column for the words. The link and the button, tied to the
        // bottom edge, reuse its X with a Y of 0, so one change moves all three. On the 1600 wide
        // panel it falls at 1008: the 900 wide text runs from 558 to 1458, clear of the shield,
        // which ends at 444.
        var words = new Vector2(0.63f, 1f);
        ScreenKit.Ribbon(panel, "YOUR PRIVACY", Palette.SkyDeep, 680f);
        var shield = UiKit.Icon(panel, "shield", 150f);
        shield.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(150f, 150f));
        shield.rectTransform.Landscape(new Vector2(0.19f, 0.5f), UiKit.Center, new Vector2(0f, -20f), new Vector2(280f, 280f));
        var body = UiKit.Label(panel, "Body", "We and our ad partners use data from your device to show you ads that fit you and to keep the game free. You can read how in our privacy policy.", 42, Palette.Ink);
        // Hung by its top edge, unlike the shield, so -300 is where the text box begins, 25 below
        // the shield's lower edge at -275.
        body.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(780f, 300f));
        body.rectTransform.Landscape(words, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 250f));
        var link = ScreenKit.TextButton(panel, "Policy", "<color=#2361e0>Read the privacy policy</color>", Palette.Muted, new Vector2(0f, 280f), new Vector2(620f, 90f), 44);
        link.GetComponent<RectTransform>()!.LandscapeAt(new Vector2(words.X, 0f), new Vector2(0f, 270f));
        link.onClick.AddListener(popup.OpenLink);
        var agree = UiKit.Ripple(panel, "Agree", "I AGREE", Palette.Green, 64, "tick");
        agree.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 150f), new Vector2(520f, 140f));
        agree.rectTransform().LandscapeAt(new Vector2(words.X, 0f), new Vector2(0f, 125f));
        agree.onClick.AddListener(popup.Agrees);
        popup.submitButton = agree;
    }

    /// <summary>The privacy statement panel on its own canvas above the home screen; hidden until it decides to show.</summary>
    public static PrivacyStatement BuildPrivacyStatement()
    {
        // Sorted at 400, below the 900 of the screenshot notice, which can therefore still show
        // over an open statement.
        var canvas = UiKit.Canvas("Privacy", sortingOrder: 400);
        // Sits on the canvas and not on the popup, so hiding the popup at the end leaves this
        // component's own object active.
        var statement = canvas.gameObject.AddComponent<PrivacyStatement>();
        var popup = UiKit.Node("Popup", canvas.transform).FillParent();
        var fade = popup.gameObject.AddComponent<Image>();
        fade.color = Palette.Backdrop.WithAlpha(0.85f);
        var panel = UiKit.Panel9(popup.transform, "Panel", Palette.Panel, 56);
        panel.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, -20f), new Vector2(920f, 920f));
        // In a landscape window a shield on the left, the statement and its buttons in a wide column beside it.
        panel.rectTransform.Landscape(UiKit.Center, UiKit.Center, new Vector2(0f, -20f), new Vector2(1700f, 860f));
        const float column = 0.34f;
        // Middle of the column beside the shield, (1 + 0.34) / 2 = 0.67, on the bottom edge where
        // the link and the button are anchored. Their -30 follows the text, whose side insets of
        // 10 and 70 shift its centre left by the same 30.
        var words = new Vector2((1f + column) / 2f, 0f);
        // Reads the panel's height at the time of the call, so the panel has to be sized before.
        // It also moves the panel under a new node, which doesn't disturb the parts added to the
        // panel afterwards.
        ScreenKit.Fit(popup.gameObject, panel.rectTransform);
        ScreenKit.Ribbon(panel.transform, "PRIVACY", Palette.Purple, 560f);
        var shield = UiKit.Icon(panel.transform, "shield", 260f);
        shield.rectTransform.Place(new Vector2(column / 2f, 0.5f), UiKit.Center, new Vector2(20f, -20f), new Vector2(260f, 260f));
        // The shield belongs to the landscape layout alone: in an upright window the text takes
        // the full width, and the callback switches the shield's object off.
        shield.OnShape(wide => shield.gameObject.SetActive(wide));
        var text = UiKit.Label(panel.transform, "Content", "", 38, Palette.Ink, TextAnchor.UpperCenter);
        // The bottom inset of 300 ends the text exactly where the policy link begins, at 255 + 90
        // / 2. Moving the link or the button below it means changing this inset too.
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 300f, 60f, 120f));
        text.rectTransform.LandscapeFill(new Vector2(column, 0f), Vector2.One, new Vector4(10f, 330f, 70f, 130f));
        statement.contentUI = text;
        var read = ScreenKit.TextButton(panel.transform, "Policy", "<color=#2361e0>Read the privacy policy</color>", Palette.Muted, new Vector2(0f, 255f), new Vector2(620f, 90f), 44);
        read.GetComponent<RectTransform>()!.LandscapeAt(words, new Vector2(-30f, 255f));
        read.onClick.AddListener(statement.OpenLink);
        var accept = UiKit.Ripple(panel.transform, "Accept", "ACCEPT", Palette.Green, 64, "tick");
        accept.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 140f), new Vector2(520f, 140f));
        accept.rectTransform().LandscapeAt(words, new Vector2(-30f, 140f));
        accept.onClick.AddListener(statement.Accept);
        statement.popup = popup.gameObject;
        popup.gameObject.SetActive(false);
        return statement;
    }
}
