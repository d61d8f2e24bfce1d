/*
 * Builds the home scene from nothing: camera rig, daylight, the avatar with the worn skin, the
 * control panel, input, sound and the ad objects. Build is registered with SceneManager and runs
 * top to bottom, since later steps complete earlier ones: HomeFraming is added with the camera but
 * gets its figure from BuildAvatar and its upper limit from BuildPanel. BuildPanel creates HomeUI
 * first, then hooks button clicks to its methods and stores in its fields the widgets it updates.
 * Controls are placed for portrait, and Landscape moves the central ones into a column on the
 * right.
 */
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Scene 0: the home screen. The current arena and the worn skin stand behind the panel; a tap on the view
/// plays. Room is kept for more controls: the left column under the key slots ("SideButtons") and a strip under
/// the level pill ("AreaStrip").</summary>
public static class HomeScene
{
    /// <summary>
    /// The camera stands 8.4 units in front of the figure and 3.25 above the point it looks at,
    /// which gives a downward tilt of about 21 degrees. Its Y is also the height HomeCamera uses
    /// while the shop is closed.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 4.4f, -11.6f);
    /// <summary>
    /// Has the same x and z as FigureSpot and lies 1.1 above it, so the view is aimed at the
    /// figure's body; move the two together.
    /// </summary>
    private static readonly Vector3 LookAt = new(0f, 1.15f, -3.2f);
    /// <summary>Camera height with the shop open: lower, so the avatar rises above the shop's panel.</summary>
    private const float ShopCameraHeight = 2.2f;
    /// <summary>
    /// Used both to place the avatar and as the subject of HomeFraming, so the framing follows when
    /// this changes.
    /// </summary>
    private static readonly Vector3 FigureSpot = new(0f, 0.05f, -3.2f);
    private const float FigureScale = 1.5f;
    /// <summary>Where the centre of the controls' column lies across a landscape window.</summary>
    private const float Column = 0.7f;

    /// <summary>
    /// Run by SceneManager as the builder of the "home" scene. It assumes the content is registered
    /// already, which GameSetup.Start does before loading.
    /// </summary>
    public static void Build()
    {
        // The player's keys, as stored.
        ArenaKnockout.Core.ControlsPrefs.Load();
        // The rig stays at the origin and carries the camera as a child, so HomeFraming can shift
        // the view by moving the rig without touching the camera's own height, which HomeCamera
        // has to itself.
        var rig = new GameObject("Camera Rig");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = CameraPosition;
        // Must follow the position, because the direction is worked out from where the camera
        // stands at this moment.
        camGo.transform.LookAt(LookAt);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var homeCamera = camGo.AddComponent<HomeCamera>();
        // Here close and open speak of the shop, not of distance: 4.4 is the height with the shop
        // closed and 2.2 the height with it open.
        homeCamera.close = CameraPosition.Y;
        homeCamera.open = ShopCameraHeight;
        // Two of its fields, figure and keepUnder, are filled only further down, when the avatar
        // and the panel exist. Code that runs as soon as the component is added would not find
        // them set.
        var framing = rig.AddComponent<HomeFraming>();
        framing.view = cam;
        framing.subject = FigureSpot;

        SceneLighting.AddArenaDaylight();

        framing.figure = BuildAvatar();
        rig.AddComponent<BladesAside>();
        // The returned level strip sets how high the figure may reach on screen.
        framing.keepUnder = BuildPanel();

        // Without an event system the buttons and the name field get no pointer or key input.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        SoundController.AddToScene();
        AdsSetup.AddToHome();
    }

    /// <summary>The worn skin, idling at the front of the arena's middle, turned a little toward the camera.</summary>
    private static Transform BuildAvatar()
    {
        // The root carries place, turn and scale, and its children inherit them. Model is left
        // empty: CharacterAvatar receives it as the parent for the skin's model.
        var avatar = new GameObject("Avatar");
        avatar.transform.position = FigureSpot;
        // A turn of 180 degrees would point the figure's forward axis straight at the camera,
        // which stands at a lower Z; 200 leaves it 20 degrees aside.
        avatar.transform.rotation = Rotation.Euler(0f, 200f, 0f);
        avatar.transform.localScale = new Vector3(FigureScale, FigureScale, FigureScale);
        var model = new GameObject("Model");
        model.transform.SetParent(avatar.transform, false);
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(avatar.transform, false);
        // The Shadow node sits under a root scaled by 1.5, so this radius is a local measure and
        // not the size in the scene.
        shadow.AddComponent<BlobShadow>().radius = 0.45f;
        avatar.AddComponent<CharacterAvatar>().parent = model.transform;
        return avatar.transform;
    }

    /// <summary>The home panel; returns the level strip, which the avatar's hat stays under.</summary>
    private static RectTransform BuildPanel()
    {
        var canvas = UiKit.Canvas("Home");
        var root = canvas.transform;
        // Comes before the widgets because their click listeners and field assignments below need
        // it.
        var home = canvas.gameObject.AddComponent<HomeUI>();
        // Holds the home controls, while Frames is its sibling under the canvas. Hiding Main
        // through home.main therefore leaves an open shop or settings frame visible.
        var main = UiKit.Node("Main", root).FillParent();
        home.main = main.gameObject;
        var top = new Vector2(0f, 1f);
        var topRight = Vector2.One;
        // In a landscape window the avatar stands in the left part of the view (the camera's rig slides for it) and
        // the title, level, strip, power-ups, name and the call to play form one column on the right.
        var column = new Vector2(Column, 1f);
        // The same x as column but anchored to the bottom edge, for the controls that are measured
        // from the foot of the window.
        var columnFoot = new Vector2(Column, 0f);

        var purse = UiKit.CoinPurse(main.transform, "CoinBar", "Coins", 60);
        purse.GetComponent<RectTransform>()!.Place(top, top, new Vector2(40f, -50f), new Vector2(310f, 110f));
        home.coin = purse.text;

        BuildKeys(main.transform, new Vector2(40f, -180f));
        // The left side is stacked by hand: coins from 50 to 160 below the top, keys from 180 to
        // 280, this list from 310 to 770. A change in one height means moving what lies below it.
        var side = UiKit.Node("SideButtons", main.transform).Place(top, top, new Vector2(40f, -310f), new Vector2(150f, 460f));
        var sideList = side.gameObject.AddComponent<VerticalLayoutGroup>();
        sideList.spacing = 24f;
        sideList.childAlignment = TextAnchor.UpperLeft;
        // With expansion off the buttons keep their own height and gather at the top instead of
        // spreading over the 460 units.
        sideList.childForceExpandHeight = false;
        sideList.childForceExpandWidth = false;

        var settings = UiKit.RoundButton(main.transform, "Settings", "gear", Palette.Purple, 130f);
        settings.rectTransform().Place(topRight, topRight, new Vector2(-40f, -50f), new Vector2(130f, 130f));
        settings.onClick.AddListener(home.OpenSetting);
        var shop = UiKit.RoundButton(main.transform, "Shop", "cart", Palette.Orange, 130f);
        shop.rectTransform().Place(topRight, topRight, new Vector2(-40f, -205f), new Vector2(130f, 130f));
        shop.onClick.AddListener(home.OpenShop);
        var shopCaption = UiKit.Label(shop.transform, "Caption", "SHOP", 34, Color.white, TextAnchor.MiddleCenter, outline: true);
        // Anchored to the button's bottom edge with the pivot at its own top, so the caption hangs
        // below the button.
        shopCaption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(180f, 50f));
        Badge(shop.transform);
        var help = UiKit.RoundButton(main.transform, "HowToPlay", "help", Palette.Green, 130f);
        help.rectTransform().Place(topRight, topRight, new Vector2(-40f, -380f), new Vector2(130f, 130f));
        help.onClick.AddListener(home.OpenHowToPlay);
        var helpCaption = UiKit.Label(help.transform, "Caption", "HOW TO\nPLAY", 30, Color.white, TextAnchor.MiddleCenter, outline: true);
        helpCaption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(200f, 80f));
        helpCaption.lineSpacing = 0.85f;

        var levelTag = UiKit.Panel9(main.transform, "Level", Color.white, 50);
        levelTag.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(290f, 110f));
        levelTag.rectTransform.Landscape(column, column, new Vector2(0f, -50f), new Vector2(290f, 110f));
        levelTag.raycastTarget = false;
        // "LEVEL 1" is only the first text; HomeUI writes the level through the field set below.
        var level = UiKit.Label(levelTag.transform, "Text", "LEVEL 1", 58, Palette.Ink);
        level.rectTransform.FillParent();
        home.level = level;
        // The area strip runs under the title: ten numbered dots need the width.
        var strip = UiKit.Node("AreaStrip", main.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -585f), new Vector2(880f, 120f));
        // In landscape the column reads level from 50 to 160, title from 180 to 430 and this strip
        // from 455 to 575, all measured from the top. In portrait the title ends at 560 and the
        // strip starts at 585, so either way 25 units part them.
        strip.Landscape(column, column, new Vector2(0f, -455f), new Vector2(880f, 120f));

        var title = UiKit.Label(main.transform, "Title", "ARENA\n<color=#ffd23f>KNOCKOUT</color>", 104, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(760f, 250f));
        title.rectTransform.Landscape(column, column, new Vector2(0f, -180f), new Vector2(760f, 250f));
        title.raycastTarget = false;

        // In portrait the two tiles hang on the left and right edges at 36 percent of the height,
        // so they keep their relative place on taller screens.
        var powerUps = new Vector2(0f, 0.36f);
        var shieldButton = PowerUp(main.transform, "Shield", "SHIELD", "PUSH HARDER", "shield", Palette.SkyDeep, powerUps, new Vector2(60f, 0f), new Vector2(0f, 0.5f), out var shieldVideo);
        shieldButton.onClick.AddListener(home.ActiveShield);
        // In landscape the tiles stand side by side in the column, centred 135 to each side of its
        // middle: 270 between centres less a width of 210 leaves a gap of 60.
        shieldButton.rectTransform().Landscape(columnFoot, new Vector2(0.5f, 0f), new Vector2(-135f, 530f), new Vector2(210f, 230f));
        home.shield = shieldButton.gameObject;
        home.shieldVideoIcon = shieldVideo;
        var bladeButton = PowerUp(main.transform, "ShieldBlade", "BLADE\nSHIELD", "BLOCKS 1 HIT", "blade", Palette.Pink, new Vector2(1f, 0.36f), new Vector2(-60f, 0f), new Vector2(1f, 0.5f), out var bladeVideo);
        bladeButton.onClick.AddListener(home.ActiveShieldBlade);
        bladeButton.rectTransform().Landscape(columnFoot, new Vector2(0.5f, 0f), new Vector2(135f, 530f), new Vector2(210f, 230f));
        home.shieldBlade = bladeButton.gameObject;
        home.shieldBladeVideoIcon = bladeVideo;

        home.input = NameField(main.transform);
        // Moves the rim, the parent of the field, because the field only stretches inside it. Size
        // and height above the bottom repeat the portrait values; just the anchor changes.
        home.input.transform.parent!.gameObject.GetComponent<RectTransform>()!.Landscape(columnFoot, columnFoot, new Vector2(0f, 330f), new Vector2(720f, 128f));

        var tap = UiKit.Label(main.transform, "TapToPlay", "TAP TO PLAY", 92, Color.white, TextAnchor.MiddleCenter, outline: true);
        tap.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 140f));
        tap.rectTransform.Landscape(columnFoot, columnFoot, new Vector2(0f, 150f), new Vector2(900f, 140f));
        // The label does not catch taps, so a tap on the words goes through to the view behind, as
        // it does beside them.
        tap.raycastTarget = false;
        // Pulses without end, but on scaled time: unlike the popups' pulses it has no
        // SetUpdate(true), so it stands still when the time scale is zero.
        tap.transform.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        home.playHint = tap;

        ProgressHooks.AddToHome(canvas.gameObject, strip, side.transform);

        // Frames (the shop, settings, the "OK" notice) open above everything else.
        // With no frame open the keys reach the home screen.
        UiKit.Node("Frames", root).FillParent().gameObject.AddComponent<StackUI>().underFrames = home;
        return strip;
    }

    /// <summary>The key purse: three slots, filled or empty.</summary>
    private static void BuildKeys(Transform parent, Vector2 at)
    {
        // The width allows for three slots: 3 x 80 plus 2 x 10 between them and 2 x 14 at the ends
        // is 288 of 300. A fourth slot would need 378.
        var pill = UiKit.Rounded(parent, "Keys", Palette.Glass, 45);
        pill.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), at, new Vector2(300f, 100f));
        pill.raycastTarget = false;
        var h = pill.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.padding = new RectOffset(14, 14, 10, 10);
        h.spacing = 10f;
        // Letting the group control the size is what makes the slots' preferredWidth of 80 count.
        // Height less padding is 80 too, so the slots come out square.
        h.childControlWidth = h.childControlHeight = true;
        h.childForceExpandWidth = false;
        var preview = pill.gameObject.AddComponent<KeyPreview>();
        preview.keyParent = pill.transform;
        // A slot is the dark, half-clear key on its root with the bright key as a child over it.
        // Hiding the child leaves the empty shape in place, and both use the "key" icon so they
        // line up.
        preview.keyPrefab = new Prefab("Key Slot", slot =>
        {
            slot.AddComponent<RectTransform>();
            slot.AddComponent<LayoutElement>().preferredWidth = 80f;
            var empty = slot.AddComponent<Image>();
            empty.sprite = IconArt.Get("key");
            empty.preserveAspect = true;
            empty.color = Palette.DeepNavy.WithAlpha(0.45f);
            empty.raycastTarget = false;
            var full = UiKit.Icon(slot.transform, "key", 80f);
            full.rectTransform.FillParent();
            slot.SetActive(false);
        });
    }

    private static void Badge(Transform parent)
    {
        var badge = UiKit.Node("Noti", parent).Place(Vector2.One, UiKit.Center, new Vector2(-14f, -14f), new Vector2(54f, 54f));
        var dot = badge.gameObject.AddComponent<Image>();
        dot.sprite = SpriteShapes.Circle(128);
        dot.color = Palette.Badge;
        dot.raycastTarget = false;
        var mark = UiKit.Label(badge.transform, "Mark", "!", 40, Color.white, TextAnchor.MiddleCenter, outline: true);
        mark.rectTransform.FillParent();
        // The component goes on the button and not on the badge, so it stays active when the badge
        // is switched off and can switch it on again.
        parent.gameObject.AddComponent<ShopNoti>().noti = badge.gameObject;
    }

    /// <summary>A pre-match power-up: a glossy tile with its icon and name, and the video mark in its corner.</summary>
    // What the power-up does, in two words under it: the plain shield is the one a newcomer takes for blades.
    private static RippleButton PowerUp(Transform parent, string name, string caption, string does, string icon, Color color, Vector2 anchor, Vector2 at, Vector2 pivot, out GameObject videoMark)
    {
        // The button's own label is left empty, since the name and the effect get labels of their
        // own. The caller adds the click listener and the landscape place.
        var b = UiKit.Ripple(parent, name, "", color, 40);
        b.rectTransform().Place(anchor, pivot, at, new Vector2(210f, 230f));
        var ic = UiKit.Icon(b.transform, icon, 120f);
        ic.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(120f, 120f));
        var label = UiKit.Label(b.transform, "Caption", caption, 36, Color.white, TextAnchor.MiddleCenter, outline: true);
        // Limited to the lower 40 percent of the tile: 92 of 230 units, less 12 at the bottom,
        // leaves 80 for up to two lines.
        label.rectTransform.Fill(Vector2.Zero, new Vector2(1f, 0.4f), new Vector4(6f, 12f, 6f, 0f));
        label.lineSpacing = 0.85f;
        var what = UiKit.Label(b.transform, "Does", does, 32, Color.white, TextAnchor.MiddleCenter, outline: true);
        what.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(280f, 46f));
        what.raycastTarget = false;
        // Returned through videoMark so HomeUI can show or hide the mark by itself while the tile
        // stays.
        var mark = UiKit.Node("Video", b.transform).Place(Vector2.One, UiKit.Center, new Vector2(-18f, -18f), new Vector2(76f, 76f));
        var disc = mark.gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(128);
        disc.color = Color.white;
        disc.raycastTarget = false;
        mark.gameObject.AddComponent<DropShadow>().round = true;
        var video = UiKit.Icon(mark.transform, "video", 56f);
        video.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
        videoMark = mark.gameObject;
        return b;
    }

    /// <summary>The name field: a white pill with a coloured rim and a pencil, so it reads as something to type in.</summary>
    private static InputField NameField(Transform parent)
    {
        // The rim is the outer node and the field lies 7 units inside it on each side, so the blue
        // border is simply the part left uncovered. The method returns the inner field; to move
        // the whole control, move its parent.
        var rim = UiKit.Panel9(parent, "NameRim", Palette.Sky, 52);
        rim.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(720f, 128f));
        rim.raycastTarget = false;
        var fieldBg = UiKit.Rounded(rim.transform, "Name", Palette.Panel, 46);
        fieldBg.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(7f, 7f, 7f, 7f));
        // Clips the text to the pill, so nothing typed is drawn over the rim.
        fieldBg.gameObject.AddComponent<RectMask2D>();
        var field = fieldBg.gameObject.AddComponent<InputField>();
        field.characterLimit = 16;
        field.caretColor = Palette.SkyDeep;
        var text = UiKit.Label(fieldBg.transform, "Text", "", 58, Palette.Ink);
        // The pencil takes up 26 + 64 = 90 units from the right edge, so an inset of 100 keeps the
        // name 10 clear of it. The left side has the same inset, which leaves 506 units for the
        // text.
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(100f, 0f, 100f, 0f));
        text.resizeTextForBestFit = true; // a long name shrinks, then ends in an ellipsis
        text.resizeTextMinSize = 34;
        text.resizeTextMaxSize = 58;
        text.ellipsis = true;
        var placeholder = UiKit.Label(fieldBg.transform, "Placeholder", "Enter your name", 52, Palette.Placeholder);
        // The same insets as the text, so the hint fills the area where the typed name will
        // appear.
        placeholder.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(100f, 0f, 100f, 0f));
        var pencil = UiKit.Icon(fieldBg.transform, "pencil", 64f);
        pencil.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(64f, 64f));
        pencil.color = Palette.SkyDeep;
        // The field was added before its labels existed, so it is given both here, once they are
        // made.
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }
}
