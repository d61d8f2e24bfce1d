/*
 * Builds a gallery of the game's UI parts: three tab pages with widgets, a scrolling list and
 * buttons that open frames, plus a popup screen. Register ties Build to the scene and BuildScreen
 * to the GalleryScreen type in StackUI, so the popup is built separately from the page. Build
 * works from back to front, makes the pages before the tabs that point to them, and creates
 * GalleryActions before the frames page, whose buttons call it. The small helpers hold the shared
 * layout, and the texts and amounts shown are fixed samples.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Gallery;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;
using Toggle = Engine.UI.Toggle;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Scene 11: every UI widget, the generated list, tabs, frames and the "OK" notice, in the game's style.
/// --level picks the opening page: 0 widgets, 1 list, 2 a frame over the screen, 3 the notice, 4 a yes/no, 5 a screen frame.</summary>
public static class UiGalleryScene
{

    /// <summary>
    /// One name carries markup, as does the sample text of the input field, so the way widgets
    /// treat tags in a name can be seen here.
    /// </summary>
    private static readonly string[] Names = ["Blaze", "Nova", "Pixel", "Rook", "Tango", "<b>Vega</b>", "Zed", "Mika", "Orbit", "Juno", "Kite", "Luna", "Moss", "Nash", "Opal"];

    /// <summary>
    /// The frame is registered here and not in Build, so building the scene again doesn't register
    /// it again.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(SceneIndex.UiGallery, "ui-gallery", Build);
        StackUI.RegisterFrame<GalleryScreen>(BuildScreen);
    }

    public static void Build()
    {
        var canvas = UIFactory.Canvas("Canvas");
        canvas.gameObject.AddComponent<ReScaleCanvas>();
        var root = canvas.transform;
        // Later siblings are drawn over earlier ones, so the backdrop has to come first.
        UiKit.Backdrop(root, Palette.Sky, Palette.SkyDeep);
        Joystick(root);
        TopBar(root);

        var title = UiKit.Label(root, "Title", "UI <color=#ffd23f>GALLERY</color>", 110, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1000f, 140f));

        // The four margins are left, bottom, right and top. The top margin of 520 clears the tab
        // bar, which starts 350 down and is 120 high, with 50 to spare.
        var pages = UiKit.Node("Pages", root).Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 60f, 60f, 520f));
        var widgets = WidgetsPage(pages.transform);
        var list = ListPage(pages.transform);
        // Created before FramesPage, which binds its buttons to this object. Its tab fields can
        // only be filled further down, once the tabs exist.
        var actions = canvas.gameObject.AddComponent<GalleryActions>();
        var frames = FramesPage(pages.transform, actions);

        var bar = UiKit.Rounded(root, "Tabs", Palette.GlassDeep.WithAlpha(0.35f), 55);
        bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(960f, 120f));
        var h = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Padding and two gaps of 10 leave 920 of the 960 units for the three tabs, and 100 of the
        // 120 in height.
        h.padding = new RectOffset(10, 10, 10, 10);
        h.spacing = 10f;
        h.childControlWidth = h.childControlHeight = true;
        var manager = bar.gameObject.AddComponent<TabManager>();
        // The order of these three calls sets both the order on screen and the order in
        // manager.tabs.
        var tWidgets = TabButton(bar.transform, manager, "widgets", "WIDGETS", widgets);
        var tList = TabButton(bar.transform, manager, "list", "LIST", list);
        var tFrames = TabButton(bar.transform, manager, "frames", "FRAMES", frames);
        actions.widgetsTab = tWidgets;
        actions.listTab = tList;
        actions.framesTab = tFrames;
        // Without a level on the command line the gallery opens on page 0.
        actions.startPage = GameSetup.Launch.Level ?? 0;

        // Added as the last child of the canvas, so frames opened in it cover the pages and the
        // tab bar.
        UiKit.Node("Stack", root).FillParent().gameObject.AddComponent<StackUI>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// Ties together the button, its page and the manager. The GalleryTab sits on the button's face
    /// and gets the click, and the tab is returned because GalleryActions needs it too.
    /// </summary>
    private static GalleryTab TabButton(Transform parent, TabManager manager, string id, string caption, TabMonoView view)
    {
        var b = UiKit.Tab(parent, "Tab-" + id, Color.white, 45, "Caption", caption, 48, 1.08f, out var face, out var label);
        var tab = face.gameObject.AddComponent<GalleryTab>();
        tab.id = id;
        tab.tabView = view;
        tab.face = face;
        tab.caption = label;
        tab.onText = Palette.SkyDeep;
        b.onClick.AddListener(tab.OnClick);
        manager.tabs.Add(tab);
        return tab;
    }

    /// <summary>
    /// The pages all fill the same parent and lie on top of each other, so they depend on the tabs
    /// to show one at a time. The card is handed out because content is parented to it, while the
    /// returned view is what a tab refers to.
    /// </summary>
    private static StoreTabView Page(Transform parent, string name, out Image card)
    {
        card = UiKit.Panel9(parent, name, Palette.Panel, 56);
        card.rectTransform.FillParent();
        return card.gameObject.AddComponent<StoreTabView>();
    }

    /// <summary>
    /// Left positions count from the left edge and right ones from the right edge. The coin bar
    /// ends at 400 and the key bar starts at 430. Settings takes 40 to 170 from the right and home
    /// 190 to 320.
    /// </summary>
    private static void TopBar(Transform root)
    {
        Counter(root, "CoinBar", "coin", "12,450", new Vector2(40f, -60f), 360f);
        Counter(root, "KeyBar", "key", "2/3", new Vector2(430f, -60f), 250f);
        var home = UiKit.RoundButton(root, "Home", "home", Palette.Orange, 130f);
        home.rectTransform.Place(Vector2.One, Vector2.One, new Vector2(-190f, -45f), new Vector2(130f, 130f));
        var settings = UiKit.RoundButton(root, "Settings", "gear", Palette.Purple, 130f);
        settings.rectTransform.Place(Vector2.One, Vector2.One, new Vector2(-40f, -45f), new Vector2(130f, 130f));
    }

    /// <summary>
    /// The position is that of the bar's top left corner, with y negative going down. The icon ends
    /// at 100 and the text starts at 110, so a bar 360 wide leaves 230 for the value after the
    /// right margin of 20.
    /// </summary>
    private static void Counter(Transform root, string name, string icon, string value, Vector2 at, float width)
    {
        var bar = UiKit.Rounded(root, name, Palette.GlassDeep.WithAlpha(0.4f), 45);
        bar.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), at, new Vector2(width, 100f));
        var ic = UiKit.Icon(bar.transform, icon, 96f);
        ic.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(96f, 96f));
        var t = UiKit.Label(bar.transform, "Value", value, 56, Color.white, TextAnchor.MiddleLeft, outline: true);
        t.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(110f, 0f, 20f, 0f));
    }

    /// <summary>
    /// y is the distance of the row's top edge from the parent's top, negative going down. Two
    /// children share 850 of the 880 units, after the gap of 30.
    /// </summary>
    private static RectTransform Row(Transform parent, string name, float y, float height)
    {
        var row = UiKit.Node(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(880f, height));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30f;
        h.childControlWidth = h.childControlHeight = true;
        return row;
    }

    private static TabMonoView WidgetsPage(Transform parent)
    {
        var page = Page(parent, "Widgets", out var card);
        var head = UiKit.Label(card.transform, "Heading", "Buttons, bars & fields", 58, Palette.Ink);
        head.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 80f));

        // Positions on this page are worked out by hand: this row ends at -280 and the next starts
        // at -310. Changing one height means moving what lies below.
        var r1 = Row(card.transform, "Buttons", -130f, 150f);
        UiKit.Ripple(r1.transform, "Play", "PLAY", Palette.Green, 60, "play");
        UiKit.Ripple(r1.transform, "Shop", "SHOP", Palette.Orange, 60, "cart");
        var r2 = Row(card.transform, "Buttons2", -310f, 130f);
        UiKit.Ripple(r2.transform, "Video", "x3", Palette.Purple, 56, "video");
        // Not interactable, to show the disabled look beside an active button.
        UiKit.Ripple(r2.transform, "Locked", "LOCKED", Palette.Pink, 50, "lock").interactable = false;

        var track = UiKit.Rounded(card.transform, "BarTrack", Palette.Mist, 30);
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-110f, -500f), new Vector2(620f, 64f));
        var fill = UiKit.Rounded(track.transform, "BarFill", Palette.Green, 30);
        fill.rectTransform.FillParent();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // The text below says 65% on its own and isn't derived from this amount, so change both
        // together.
        fill.fillAmount = 0.65f;
        var pct = UiKit.Label(track.transform, "Pct", "<size=34>AREA</size> 65%", 42, Color.white, outline: true);
        pct.rectTransform.FillParent();

        // Spans x 262 to 398, clear of the bar track that ends at 200. The orange sector is a
        // child of the grey disc and so is drawn over it, and the label comes last to stay
        // readable.
        var dial = UiKit.Node("Timer", card.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(330f, -465f), new Vector2(136f, 136f));
        var ring = dial.gameObject.AddComponent<Image>();
        ring.sprite = SpriteShapes.Circle(256);
        ring.color = Palette.Mist;
        var radial = UiKit.Node("Fill", dial.transform).FillParent().gameObject.AddComponent<Image>();
        radial.sprite = SpriteShapes.Circle(256);
        radial.color = Palette.Orange;
        radial.type = Image.Type.Filled;
        radial.fillMethod = Image.FillMethod.Radial360;
        radial.fillOrigin = 2;
        radial.fillAmount = 0.7f;
        var secs = UiKit.Label(dial.transform, "Secs", "5", 66, Color.white, outline: true);
        secs.rectTransform.FillParent();

        var fieldBg = UiKit.Rounded(card.transform, "Name", Palette.FieldTint, 36);
        fieldBg.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(880f, 120f));
        // Clips the text to the field, so a long entry doesn't run over the rounded ends.
        fieldBg.gameObject.AddComponent<RectMask2D>();
        var field = fieldBg.gameObject.AddComponent<InputField>();
        field.characterLimit = 16;
        var ft = UiKit.Label(fieldBg.transform, "Text", "", 56, Palette.Ink, TextAnchor.MiddleCenter);
        ft.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        // Fills the same rectangle as the text, so the hint sits exactly where the typed name will
        // appear.
        var ph = UiKit.Label(fieldBg.transform, "Placeholder", "Enter your name", 52, Palette.Placeholder.WithAlpha(0.35f), TextAnchor.MiddleCenter);
        ph.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        field.textComponent = ft;
        field.placeholder = ph;
        // Set after the text component and the placeholder, so both are in place when the value
        // arrives. With its tags the sample has 10 characters, within the limit of 16.
        field.text = "<b>Ace</b>";

        var toggles = Row(card.transform, "Toggles", -790f, 110f);
        Switch(toggles.transform, "Music", "MUSIC", true);
        Switch(toggles.transform, "Sound", "SOUND", false);

        var icons = UiKit.Node("Icons", card.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(900f, 360f));
        var grid = icons.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(150f, 150f);
        grid.spacing = new Vector2(8f, 8f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five cells of 150 with gaps of 8 take 782 of the 900 units in width. The ten icons make
        // two rows, 308 high in a box of 360.
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.MiddleCenter;
        string[] shown = ["coin", "key", "chest", "shield", "blade", "star", "trophy", "lock", "video", "gear"];
        foreach (var name in shown)
        {
            var tile = UiKit.Rounded(icons.transform, "Tile-" + name, Palette.PanelTint, 36);
            var ic = UiKit.Icon(tile.transform, name, 110f);
            ic.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(110f, 110f));
            if (name is "gear") ic.color = Palette.SkyDeep;
        }
        return page;
    }

    /// <summary>
    /// The two states are drawn as layers instead of one moving knob: the off knob lies on the
    /// track, and the green layer with its own knob covers it when the switch is on.
    /// </summary>
    private static void Switch(Transform parent, string name, string caption, bool on)
    {
        var holder = UiKit.Node(name, parent);
        var label = UiKit.Label(holder.transform, "Caption", caption, 50, Palette.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(10f, 0f, 200f, 0f));
        var track = UiKit.Rounded(holder.transform, "Track", Palette.Track, 50);
        track.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 96f));
        // In a track 180 wide the off knob covers 8 to 88 and the on knob 92 to 172, each with a
        // margin of 8.
        var knobOff = UiKit.Node("KnobOff", track.transform).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f, 80f)).gameObject.AddComponent<Image>();
        knobOff.sprite = SpriteShapes.Circle(128);
        knobOff.raycastTarget = false;
        var onG = UiKit.Rounded(track.transform, "On", Palette.Green, 50);
        onG.rectTransform.FillParent();
        // The layers over the track let clicks through, because the Toggle sits on the track below
        // them.
        onG.raycastTarget = false;
        var knobOn = UiKit.Node("Knob", onG.transform).Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(80f, 80f)).gameObject.AddComponent<Image>();
        knobOn.sprite = SpriteShapes.Circle(128);
        knobOn.raycastTarget = false;
        var tick = UiKit.Icon(onG.transform, "tick", 44f);
        tick.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(44f, 44f));
        var t = track.gameObject.AddComponent<Toggle>();
        t.graphic = onG;
        // Comes after the graphic is assigned, so the starting state has something to show on. It
        // sets the state without raising the change event.
        t.SetIsOnWithoutNotify(on);
    }

    private static TabMonoView ListPage(Transform parent)
    {
        var page = Page(parent, "List", out var card);
        var head = UiKit.Label(card.transform, "Heading", "Leaderboard <size=40>(drag or wheel)</size>", 58, Palette.Ink);
        head.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 80f));
        // The top margin of 130 keeps the viewport below the heading, which ends at 110.
        var view = UiKit.Node("Viewport", card.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 30f, 30f, 130f));
        var content = UiKit.ScrollContent(view);
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 16f;
        v.childControlWidth = true;
        // Rows keep their own height instead of being stretched to fill the content.
        v.childForceExpandHeight = false;
        // Makes the content as tall as its rows, which gives the scroll its range. Fifteen rows of
        // 130 with gaps of 16 come to 2174.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        scroll.content = content;

        var list = content.gameObject.AddComponent<GalleryList>();
        list.parent = content.transform;
        // Copies the names into the list's own collection, so changes there leave the static array
        // alone.
        list.names.AddRange(Names);
        // Rows are not built here: the list gets a prefab whose builder is BuildRow, and the
        // content transform as their parent.
        list.itemPrefab = new Prefab("Row", BuildRow);
        return page;
    }

    /// <summary>
    /// Fills an empty object with the row's layout and leaves rank and name blank. The references
    /// stored in GalleryRow are the way to reach the labels later.
    /// </summary>
    private static void BuildRow(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        // The width of 0 is left to the vertical group, which controls it, while the height of 130
        // is the row's own.
        rt.sizeDelta = new Vector2(0f, 130f);
        var bg = go.AddComponent<Image>();
        bg.sprite = SpriteShapes.RoundedRect(32);
        bg.type = Image.Type.Sliced;
        bg.color = Palette.PanelTint;
        var row = go.AddComponent<GalleryRow>();
        row.background = bg;
        row.rank = UiKit.Label(go.transform, "Rank", "", 60, Palette.Orange, TextAnchor.MiddleCenter);
        row.rank.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 110f));
        row.label = UiKit.Label(go.transform, "Name", "", 54, Palette.Ink, TextAnchor.MiddleLeft);
        // Starts at 140, past the rank that ends at 120, and stops 160 short of the right edge,
        // where the trophy takes up 30 to 126.
        row.label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(140f, 0f, 160f, 0f));
        row.trophy = UiKit.Icon(go.transform, "trophy", 96f);
        row.trophy.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(96f, 96f));
        // Ends inactive, so the row doesn't show until something activates it.
        go.SetActive(false);
    }

    /// <summary>
    /// Needs actions to exist already, since the listeners bind to its methods here. Its tab fields
    /// may still be empty, as they aren't read on this page.
    /// </summary>
    private static TabMonoView FramesPage(Transform parent, GalleryActions actions)
    {
        var page = Page(parent, "Frames", out var card);
        var head = UiKit.Label(card.transform, "Heading", "Frames & dialogs", 58, Palette.Ink);
        head.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 80f));
        var col = UiKit.Node("Buttons", card.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(90f, 120f, 90f, 150f));
        // The group sets the widths only. Four buttons of 170 with gaps of 50 take 830 units in
        // height, lined up from the top.
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 50f;
        v.childControlWidth = true;
        v.childForceExpandHeight = false;
        v.childAlignment = TextAnchor.UpperCenter;
        var a = actions;
        Big(col.transform, "Frame", "OPEN FRAME", Palette.SkyDeep, "star").onClick.AddListener(a.OpenFrame);
        Big(col.transform, "Notice", "OK NOTICE", Palette.Orange, "tick").onClick.AddListener(a.Notice);
        Big(col.transform, "YesNo", "YES / NO", Palette.Pink, "cart").onClick.AddListener(a.YesNo);
        Big(col.transform, "Screen", "SCREEN", Palette.Green, "chest").onClick.AddListener(a.OpenScreen);
        return page;
    }

    /// <summary>
    /// Width 0 leaves the width to the column's layout group, and the height of 170 is kept. The
    /// button is returned so the caller can attach its listener.
    /// </summary>
    private static RippleButton Big(Transform parent, string name, string label, Color color, string icon)
    {
        var b = UiKit.Ripple(parent, name, label, color, 64, icon);
        b.rectTransform().sizeDelta = new Vector2(0f, 170f);
        return b;
    }

    /// <summary>
    /// Build calls this right after the backdrop, so the pages and the tab bar are drawn over the
    /// stick.
    /// </summary>
    private static void Joystick(Transform root) => UiKit.Joystick(root, new Vector2(200f, 300f), 320f);

    /// <summary>
    /// Fills the root object of the popup. GalleryScreen is added first because the two buttons at
    /// the end bind to its methods, and it needs the fade and the main panel from PopupFrame.
    /// </summary>
    private static void BuildScreen(GameObject root)
    {
        var screen = root.AddComponent<GalleryScreen>();
        var (fade, main) = FrameTemplates.PopupFrame(root, new Vector2(940f, 1300f), Palette.Panel);
        screen.fadeC = fade;
        screen.mainC = main.transform;
        var header = UiKit.Rounded(main.transform, "Header", Palette.Orange, 44);
        // The pivot is the header's centre while the anchor is the panel's top edge, so half of
        // its 140 units stands out above the panel.
        header.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, Vector2.Zero, new Vector2(640f, 140f));
        header.gameObject.AddComponent<DropShadow>().radius = 44;
        var title = UiKit.Label(header.transform, "Title", "TREASURE", 72, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.FillParent();
        var chest = UiKit.Icon(main.transform, "chest", 420f);
        chest.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(420f, 420f));
        var glow = UiKit.Node("Glow", main.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 600f)).gameObject.AddComponent<Image>();
        glow.sprite = SpriteShapes.Glow(256);
        glow.color = Palette.GlowSoft;
        glow.raycastTarget = false;
        // The glow is created after the chest and would cover it. Taking over the chest's index
        // pushes the chest one place up, so the glow ends behind it. Both are centred 360 below
        // the top: 60 + 300 and 150 + 210.
        glow.transform.SetSiblingIndex(chest.transform.GetSiblingIndex());
        var text = UiKit.Label(main.transform, "Text", "Collect <color=#ff9f1a>3 keys</color> in the arena to open the chest.", 54, Palette.Ink);
        text.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(800f, 200f));
        var keys = UiKit.Node("Keys", main.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -840f), new Vector2(520f, 150f));
        var h = keys.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30f;
        h.childControlWidth = h.childControlHeight = true;
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Rounded(keys.transform, "Slot" + i, Palette.PanelTint, 36);
            var k = UiKit.Icon(slot.transform, "key", 110f);
            k.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(110f, 110f));
            // Tints the third key to look missing, which matches the 2/3 in the top bar. Both are
            // fixed samples and have to be changed together.
            if (i == 2) k.color = Palette.EliteShade;
        }
        // Anchored to the bottom edge: in a panel 1300 high the buttons start 1080 from the top,
        // 90 below the keys that end at 990.
        var row = UiKit.Node("Buttons", main.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(800f, 150f));
        var hb = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        hb.spacing = 40f;
        hb.childControlWidth = hb.childControlHeight = true;
        UiKit.Ripple(row.transform, "Open", "OPEN", Palette.Green, 60, "video").onClick.AddListener(screen.Notice);
        UiKit.Ripple(row.transform, "Close", "CLOSE", Palette.Pink, 60, "back").onClick.AddListener(screen.OnCloseButtonClicked);
    }
}
