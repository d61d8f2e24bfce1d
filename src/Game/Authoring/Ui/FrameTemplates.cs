/*
 * Builds the yes/no, notification and pause dialogs in code and registers each builder with
 * StackUI under its popup class. Every builder follows the same path: add the popup component,
 * call PopupFrame for the dimmed backdrop and centred panel, store both in the popup, then create
 * the contents and hand over the parts the popup needs. Sizes are given for a portrait window
 * first, and the Landscape calls and OnShape callbacks supply the wide layout. A change to a
 * panel's size therefore usually has to be checked against both sets of numbers.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Templates of the generic dialogs, registered in the resources at "{class}/{class}".</summary>
public static class FrameTemplates
{
    /// <summary>
    /// The type argument ties a builder to its popup class, so this must run before StackUI is
    /// asked for one of these frames.
    /// </summary>
    public static void Register()
    {
        StackUI.RegisterFrame<YesNoPopup>(BuildYesNo);
        StackUI.RegisterFrame<NotificationPopup>(BuildNotification);
        StackUI.RegisterFrame<PausePopup>(BuildPause);
    }

    /// <summary>The full-screen root of a popup, its dimming image and its centred panel.</summary>
    public static (Image fade, RectTransform main) PopupFrame(GameObject root, Vector2 panelSize, Color panelColor)
    {
        root.AddComponent<RectTransform>().FillParent();
        // Created before the panel so that it lies behind it, and stretched over the whole root so
        // that it dims everything around the panel.
        var fade = UiKit.Node("Fade", root.transform).FillParent().gameObject.AddComponent<Image>();
        fade.color = Palette.Backdrop;
        var panel = UiKit.Panel9(root.transform, "Main", panelColor, 56);
        panel.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, panelSize);
        return (fade, panel.rectTransform);
    }

    /// <summary>
    /// The title starts empty. The popup receives the title, the Yes label and both button objects,
    /// so wording and visible buttons can be changed on a built dialog.
    /// </summary>
    private static void BuildYesNo(GameObject root)
    {
        var popup = root.AddComponent<YesNoPopup>();
        var (fade, main) = PopupFrame(root, new Vector2(860f, 600f), Palette.Panel);
        // In a landscape window the mark stands larger on the left, the words and the buttons beside it.
        main.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1300f, 500f));
        popup.fadeC = fade;
        popup.mainC = main.transform;

        // Centred on the panel's top edge, so half of its 170 units stands above the panel and 85
        // hang inside it.
        var badge = UiKit.Node("Badge", main.transform).Place(new Vector2(0.5f, 1f), UiKit.Center, Vector2.Zero, new Vector2(170f, 170f));
        // In the 1300-wide panel the centre lies at 208, so the mark covers 88 to 328 and stays
        // left of the title, which starts at 436.
        badge.Landscape(new Vector2(0.16f, 0.5f), UiKit.Center, Vector2.Zero, new Vector2(240f, 240f));
        var bImg = badge.gameObject.AddComponent<Image>();
        bImg.sprite = SpriteShapes.Circle(256);
        bImg.color = Palette.Yellow;
        var sh = badge.gameObject.AddComponent<DropShadow>();
        sh.round = true; sh.color = Palette.Shadow; sh.spread = 10f; sh.blur = 30;
        var mark = UiKit.Label(badge.transform, "Mark", "!", 110, Color.white, TextAnchor.MiddleCenter, outline: true);
        mark.rectTransform.FillParent();
        // Font size is not part of a rectangle's placement, so it needs its own callback when the
        // window's shape changes.
        mark.OnShape(wide => mark.fontSize = wide ? 150 : 110);

        var title = UiKit.Label(main.transform, "Title", "", 58, Palette.Ink, TextAnchor.MiddleCenter);
        // The margins run left, bottom, right, top. The 220 at the bottom clears the buttons,
        // whose tops are at 60 + 140 = 200, and the 110 at the top clears the 85 units of badge.
        title.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 220f, 60f, 110f));
        title.rectTransform.LandscapeFill(new Vector2(0.32f, 0f), Vector2.One, new Vector4(20f, 220f, 60f, 60f));
        // Lets a long question shrink to size 30 and a short one grow to 64 within the title's
        // rectangle.
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 30;
        title.resizeTextMaxSize = 64;
        popup.title = title;

        var row = UiKit.Node("Buttons", main.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 140f));
        // 0.66 is the middle of the title's span from 0.32 to 1, so the buttons are centred under
        // the words. The row then covers 478 to 1238 of the 1300 units.
        row.LandscapeAt(new Vector2(0.66f, 0f), new Vector2(0f, 60f));
        // Two 340-wide buttons and the 40 gap take 720 of the row's 760. The layout group skips
        // inactive children, so a single remaining button moves to the centre.
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 40f;
        h.childAlignment = TextAnchor.MiddleCenter;
        h.childForceExpandWidth = false;
        h.childControlHeight = true;

        var yes = UiKit.Ripple(row.transform, "Yes", "OK", Palette.Green, 64);
        yes.rectTransform().sizeDelta = new Vector2(340f, 140f);
        yes.onClick.AddListener(popup.Yes);
        popup.buttonYes = yes.gameObject;
        popup.submitButton = yes;
        // Relies on the ripple button having a child named "Label" with a Text on it. Renaming
        // that child breaks this line with a null reference.
        popup.yesText = yes.gameObject.transform.Find("Label")!.gameObject.GetComponent<Text>();

        var no = UiKit.Ripple(row.transform, "No", "NO", Palette.Pink, 64);
        no.rectTransform().sizeDelta = new Vector2(340f, 140f);
        no.onClick.AddListener(popup.No);
        popup.buttonNo = no.gameObject;
    }

    /// <summary>
    /// Unlike the other two dialogs, this one attaches no click listener here. The popup gets the
    /// Button itself as confirmButton, and the same button is its submitButton.
    /// </summary>
    private static void BuildNotification(GameObject root)
    {
        var popup = root.AddComponent<NotificationPopup>();
        var (fade, main) = PopupFrame(root, new Vector2(860f, 640f), Palette.Panel);
        // Wider and lower in a landscape window: the message takes fewer lines.
        main.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1300f, 520f));
        popup.fadeC = fade;
        popup.mainC = main.transform;

        var header = UiKit.Rounded(main.transform, "Header", Palette.SkyDeep, 40);
        header.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, Vector2.Zero, new Vector2(620f, 130f));
        var title = UiKit.Label(header.transform, "Title", "", 64, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.FillParent();
        popup.title = title;

        var status = UiKit.Label(main.transform, "Status", "", 52, Palette.Ink, TextAnchor.MiddleCenter);
        // One set of margins serves both shapes, clearing the button's top at 200 and the header's
        // lower half of 65. It leaves 740 by 310 in portrait and 1180 by 190 in landscape.
        status.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 220f, 60f, 110f));
        popup.status = status;

        var ok = UiKit.Button(main.transform, "Confirm", "OK", Palette.Green, 64, "tick");
        ok.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(380f, 140f));
        popup.confirmButton = ok;
        popup.submitButton = ok;
    }

    /// <summary>
    /// Portrait stacks three rows, the last one shared by two buttons. Landscape switches the
    /// column layout off and uses a fixed left edge and width for each part.
    /// </summary>
    private static void BuildPause(GameObject root)
    {
        var popup = root.AddComponent<PausePopup>();
        var (fade, main) = PopupFrame(root, new Vector2(760f, 820f), Palette.Panel);
        // In a landscape window the four buttons stand in one row.
        main.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(PauseRow + 140f, 420f));
        popup.fadeC = fade;
        popup.mainC = main.transform;

        var header = UiKit.Rounded(main.transform, "Header", Palette.SkyDeep, 40);
        header.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, Vector2.Zero, new Vector2(520f, 130f));
        UiKit.Label(header.transform, "Title", "PAUSED", 68, Color.white, TextAnchor.MiddleCenter, outline: true).rectTransform.FillParent();

        var list = UiKit.Node("Buttons", main.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, -40f), new Vector2(560f, 560f));
        list.Landscape(UiKit.Center, UiKit.Center, new Vector2(0f, -30f), new Vector2(PauseRow, 140f));
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The row places its buttons itself (each one's landscape placement below).
        list.OnShape(wide => v.enabled = !wide);
        // Three rows of 140 with two gaps of 36 take 492 of the list's 560 units, and the rest is
        // split above and below.
        v.spacing = 36f;
        v.childAlignment = TextAnchor.MiddleCenter;
        v.childControlWidth = true;
        // The column sets its children's widths but not their heights, which come from the 140 in
        // each child's sizeDelta.
        v.childControlHeight = false;
        v.childForceExpandWidth = true;
        v.childForceExpandHeight = false;
        // In the row: where each part's left edge stands and how wide it is.
        void InRow(RectTransform rt, float left, float width) => rt.Landscape(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, 140f));
        // The slot only matters in landscape, where slot 1 starts at 420 + 30 = 450. In portrait
        // the order of the Add calls decides the order of the rows.
        Button Add(string name, string label, Color color, string icon, Action onClick, int slot)
        {
            var b = UiKit.Button(list.transform, name, label, color, 58, icon);
            b.rectTransform.sizeDelta = new Vector2(560f, 140f);
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 140f;
            b.onClick.AddListener(onClick);
            InRow(b.rectTransform, slot * (PauseButton + PauseGap), PauseButton);
            return b;
        }
        popup.submitButton = Add("Resume", "RESUME", Palette.Green, "play", popup.Continue, 0);
        Add("Restart", "RESTART", Palette.Orange, "back", popup.Restart, 1);
        // HOME and QUIT share the last row.
        var last = UiKit.Node("Leave", list.transform);
        // One node holds both buttons, so the column treats them as a single row. Two widths of
        // 272 leave a 16-unit gap in the 560.
        last.sizeDelta = new Vector2(560f, 140f);
        last.gameObject.AddComponent<LayoutElement>().preferredHeight = 140f;
        // Starts at 2 * 450 = 900 and is 2 * 340 + 30 = 710 wide, so it ends at 1610, exactly the
        // length of PauseRow.
        InRow(last, 2 * (PauseButton + PauseGap), 2 * PauseSmall + PauseGap);
        var home = UiKit.Button(last.transform, "Home", "HOME", Palette.Sky, 52, "home");
        home.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(272f, 140f));
        home.rectTransform.Landscape(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PauseSmall, 140f));
        home.onClick.AddListener(popup.Home);
        var quit = UiKit.Button(last.transform, "Quit", "QUIT", Palette.Pink, 52, "exit");
        // HOME is held to the left edge and QUIT to the right, so the gap between them is whatever
        // their widths leave: 16 in portrait, PauseGap in landscape.
        quit.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(272f, 140f));
        quit.rectTransform.Landscape(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(PauseSmall, 140f));
        quit.onClick.AddListener(popup.Quit);
    }

    // The pause buttons' row in a landscape window: RESUME and RESTART as wide as their words need, HOME and QUIT
    // (smaller type) narrower.
    private const float PauseButton = 420f, PauseSmall = 340f, PauseGap = 30f;
    /// <summary>
    /// Four buttons and the three gaps between them: 840 + 680 + 90 = 1610. The landscape panel
    /// adds 140, which leaves 70 on each side. Another button in the row needs its width and gap
    /// added here.
    /// </summary>
    private const float PauseRow = 2 * PauseButton + 2 * PauseSmall + 3 * PauseGap;
}
