/*
 * Builds the widget trees of four end-of-match frames and connects them to their screen
 * components. Register gives StackUI one builder per frame type; win and lose share BuildResult,
 * which branches on a flag. Each builder adds or receives the component first, creates the
 * widgets, then stores those the component needs in its fields and its methods in the buttons'
 * click events. Most widgets get two placements, one for portrait and one for landscape, so a
 * change to a panel's size or to a neighbour has to be checked in both. Siblings are drawn in the
 * order they are created.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Results;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Templates of the frames that close a match: win, lose, revive and the elite-skin progress.</summary>
public static class ResultTemplates
{
    // Portrait: a little below the middle, so the live standings of a first-levels match (four rows, top right)
    // stay readable above the ribbon.
    private static readonly Vector2 ResultPanel = new(900f, 1040f);
    /// <summary>
    /// Offsets from the middle of the screen in portrait; negative is down. The landscape
    /// placements use a zero offset instead.
    /// </summary>
    private static readonly Vector2 ResultPanelAt = new(0f, -160f);
    private static readonly Vector2 RewardPanelAt = new(0f, -100f);

    // In a landscape window the result panels use the width: the picture (stars, what knocked the player out, the
    // avatar, the countdown) on the left, the words, the reward and the buttons on the right.
    private static readonly Vector2 ResultPanelWide = new(1500f, 800f);
    /// <summary>
    /// Column centres as fractions of the panel's width, used as anchors. On the 1500 wide panel
    /// they fall 375 and 1125 from its left edge.
    /// </summary>
    private const float PictureColumn = 0.25f, WordsColumn = 0.75f;

    /// <summary>
    /// Hands over the builders by frame type. The component type added in each lambda has to match
    /// the registered type and the win flag, because BuildResult relies on that pairing.
    /// </summary>
    public static void Register()
    {
        StackUI.RegisterFrame<WinUI>(root => BuildResult(root.AddComponent<WinUI>(), root, win: true));
        StackUI.RegisterFrame<LoseUI>(root => BuildResult(root.AddComponent<LoseUI>(), root, win: false));
        StackUI.RegisterFrame<RevivePopup>(BuildRevive);
        StackUI.RegisterFrame<RewardPopup>(BuildReward);
    }

    /// <summary>
    /// Builds either result screen. With win false, ui must be a LoseUI, as it is cast to one to
    /// receive the cause widgets; any other type would throw there.
    /// </summary>
    private static void BuildResult(ResultUI ui, GameObject root, bool win)
    {
        var panel = ScreenKit.Frame(root, ui, ResultPanel);
        var panelRt = panel.gameObject.GetComponent<RectTransform>()!;
        panelRt.anchoredPosition = ResultPanelAt;
        panelRt.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, ResultPanelWide);
        // Takes its full width from the same constant as the landscape placement above, so the two
        // stay equal when the panel is resized.
        panel.gameObject.AddComponent<BesideStandings>().fullWidth = ResultPanelWide.X;

        // The tinted top holds the stars (or the cause) and the place, clear of the ribbon and of its own edge.
        var top = UiKit.Rounded(panel, "Top", win ? Palette.WinTop : Palette.LoseTop, 56);
        // Covers the upper 44 percent in portrait, about 458 of 1040. The place label ends 435
        // below the top edge and so stays on the tint, while the bonus caption starts at 467, just
        // under it. In landscape the tint takes the whole left half.
        top.rectTransform.Fill(new Vector2(0f, 0.56f), Vector2.One);
        top.rectTransform.LandscapeFill(Vector2.Zero, new Vector2(0.5f, 1f));
        top.raycastTarget = false;
        ScreenKit.Ribbon(panel, win ? "VICTORY!" : "KNOCKED OUT", win ? Palette.Orange : Palette.Purple);
        // The last argument is the landscape anchor and offset, which moves the stars into the
        // picture column. The lose screen puts its cause in the same spot.
        if (win) ScreenKit.Stars(panel, new Vector2(0f, -240f), 3, 150f, (new Vector2(PictureColumn, 1f), new Vector2(0f, -330f)));
        else BuildCause((LoseUI)ui, panel);

        // Created empty; the text comes through ui.place. Only the win screen outlines it.
        var place = UiKit.Label(panel, "Place", "", 84, win ? Palette.Orange : Palette.Ink, TextAnchor.MiddleCenter, outline: win);
        place.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -385f), new Vector2(800f, 100f));
        place.rectTransform.Landscape(new Vector2(PictureColumn, 1f), UiKit.Center, new Vector2(0f, -580f), new Vector2(700f, 100f));
        ui.place = place;

        var caption = UiKit.Label(panel, "BonusCaption", "BONUS", 40, Palette.SkyDeep);
        caption.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -495f), new Vector2(400f, 56f));
        caption.rectTransform.LandscapeAt(new Vector2(WordsColumn, 1f), new Vector2(0f, -200f));
        // CoinPill returns the text inside the pill, and this is what the screen writes the amount
        // to.
        ui.currentCoin = ScreenKit.CoinPill(panel, "Bonus", new Vector2(0f, -557f), new Vector2(330f, 90f), 60, Palette.Ink);
        // The pill itself is the text's parent, so that is what moves in landscape. Moving the
        // text alone would leave its background behind.
        ui.currentCoin.transform.parent!.gameObject.GetComponent<RectTransform>()!.LandscapeAt(new Vector2(WordsColumn, 1f), new Vector2(0f, -265f));

        var x3 = ScreenKit.VideoButton(panel, "X3", "CLAIM x3", Palette.Green, new Vector2(0f, 245f), new Vector2(620f, 150f), 60);
        x3.onClick.AddListener(ui.X3Coin);
        // The video button's parent is stored, not the button. The tripled amount and NO THANKS
        // are added under it below, so switching this one object shows or hides the whole offer.
        ui.x3 = x3.transform.parent!.gameObject;
        ui.x3.GetComponent<RectTransform>()!.LandscapeAt(new Vector2(WordsColumn, 0f), new Vector2(0f, 260f));
        ui.coin = ScreenKit.CoinPill(ui.x3.transform, "Tripled", new Vector2(0f, 45f), new Vector2(270f, 76f), 48, Palette.Orange);
        var noThanks = ScreenKit.TextButton(ui.x3.transform, "NoThanks", "NO THANKS", Palette.Muted, new Vector2(0f, -75f), new Vector2(420f, 90f));
        // Declining the video and pressing the plain CLAIM both lead to Home; only CLAIM x3 goes
        // through X3Coin.
        noThanks.onClick.AddListener(ui.Home);

        var claim = UiKit.Ripple(panel, "Claim", "CLAIM", Palette.Green, 64, "tick");
        // Occupies nearly the same place as the x3 offer, 200 against 245 above the foot, so the
        // two are alternatives and would overlap if both were active.
        claim.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 200f), new Vector2(520f, 150f));
        claim.rectTransform().LandscapeAt(new Vector2(WordsColumn, 0f), new Vector2(0f, 290f));
        claim.onClick.AddListener(ui.Home);
        ui.claim = claim.gameObject;
        // Hidden until the screen's start-up picks one: the frame is drawn once before that, as it pops in.
        ui.x3.SetActive(false);
        ui.claim.SetActive(false);
        ui.submitButton = claim; // only without a video: CLAIM x3 is asked for with a click
    }

    // What knocked the player out, where the win screen has its stars: an icon and one line (in landscape the
    // icon, larger, over the line).
    private static void BuildCause(LoseUI ui, Transform panel)
    {
        var row = UiKit.Node("Cause", panel).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -240f), new Vector2(820f, 110f));
        // The row grows from 110 to 320 high in landscape to make room for the icon above the
        // text.
        row.Landscape(new Vector2(PictureColumn, 1f), UiKit.Center, new Vector2(0f, -330f), new Vector2(700f, 320f));
        var icon = UiKit.Node("CauseIcon", row.transform).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        // In the 320 high landscape row the icon spans 5 to 175 from the top. The text gets the
        // lower 42 percent, starting about 186 from the top, so they don't touch.
        icon.rectTransform.Landscape(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -90f), new Vector2(170f, 170f));
        icon.raycastTarget = false;
        var text = UiKit.Label(row.transform, "CauseText", "", 50, Palette.Ink, TextAnchor.MiddleLeft);
        // The left margin of 140 is the icon's offset of 20, its width of 100 and a gap of 20.
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(140f, 0f, 10f, 0f));
        text.rectTransform.LandscapeFill(Vector2.Zero, new Vector2(1f, 0.42f), new Vector4(10f, 0f, 10f, 0f));
        // The placement calls above change only the rectangle, so the alignment needs its own
        // callback: centred under the icon when wide, left-aligned beside it otherwise.
        text.OnShape(wide => text.alignment = wide ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        // Longer lines shrink from 50 down to 30 to stay within the row.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30;
        text.resizeTextMaxSize = 50;
        ui.cause = text;
        ui.causeIcon = icon;
        icon.gameObject.SetActive(false); // no picture until the cause is known (an empty one draws a white square)
        // The text and icon start empty; this table holds the wording, colour and picture for each
        // cause.
        ui.causeLines = KnockoutLines.LoseScreen();
    }

    /// <summary>
    /// Builds the countdown offer to continue. It uses PopupFrame directly, so the fade and the
    /// main panel are stored in the popup's fields here; the same fade goes into both bg and fadeC.
    /// </summary>
    private static void BuildRevive(GameObject root)
    {
        var popup = root.AddComponent<RevivePopup>();
        var (fade, main) = FrameTemplates.PopupFrame(root, new Vector2(800f, 900f), Palette.Panel);
        main.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1400f, 680f));
        ScreenKit.Fit(root, main);
        popup.bg = fade;
        popup.fadeC = fade;
        popup.main = main.gameObject;
        var panel = main.transform;

        ScreenKit.Ribbon(panel, "REVIVE?", Palette.Pink, 600f);
        var hint = UiKit.Label(panel, "Hint", "Watch a video to get back in the arena!", 44, Palette.Ink);
        hint.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -150f), new Vector2(680f, 120f));
        hint.rectTransform.Landscape(new Vector2(0.7f, 1f), UiKit.Center, new Vector2(0f, -215f), new Vector2(680f, 160f));

        // The countdown's ring, its track, its core and the seconds, all on one spot.
        var ringAt = new Vector2(0f, -420f);
        // Gives the four countdown layers one landscape spot. A layer added later needs this call
        // as well as ringAt, or it will drift off the others when the window is wide.
        void AtRing(RectTransform rt) => rt.LandscapeAt(new Vector2(0.28f, 1f), new Vector2(0f, -375f));
        // The faint full ring lies beneath the green one and stays visible where that one has run
        // out.
        var track = UiKit.Node("Track", panel).Place(new Vector2(0.5f, 1f), UiKit.Center, ringAt, new Vector2(340f, 340f)).gameObject.AddComponent<Image>();
        track.sprite = SpriteShapes.Ring(256, 0.16f);
        track.color = Palette.Dim;
        track.raycastTarget = false;
        AtRing(track.rectTransform);
        var ring = UiKit.Node("Ring", panel).Place(new Vector2(0.5f, 1f), UiKit.Center, ringAt, new Vector2(340f, 340f)).gameObject.AddComponent<Image>();
        ring.sprite = SpriteShapes.Ring(256, 0.16f);
        // A filled image draws only the part set by its fill amount. Starting at the top and
        // filling anticlockwise, the gap opens clockwise as the amount drops: at 0.75 the quarter
        // from twelve to three o'clock is empty.
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = false;
        ring.color = Palette.Green;
        ring.raycastTarget = false;
        AtRing(ring.rectTransform);
        popup.process = ring;
        // At 220 across inside a 340 ring, the core leaves 60 uncovered on each side. It comes
        // before the seconds so the number is drawn on top.
        var heart = UiKit.Node("Core", panel).Place(new Vector2(0.5f, 1f), UiKit.Center, ringAt, new Vector2(220f, 220f)).gameObject.AddComponent<Image>();
        heart.sprite = SpriteShapes.Circle(256);
        heart.color = Palette.PanelTint;
        heart.raycastTarget = false;
        AtRing(heart.rectTransform);
        var seconds = UiKit.Label(panel, "Seconds", "3", 130, Palette.Pink, TextAnchor.MiddleCenter, outline: true);
        seconds.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, ringAt, new Vector2(250f, 250f));
        AtRing(seconds.rectTransform);
        popup.seconds = seconds;

        var revive = ScreenKit.VideoButton(panel, "Revive", "REVIVE", Palette.Green, new Vector2(0f, 205f), new Vector2(560f, 140f));
        revive.onClick.AddListener(popup.Revive);
        // As with the x3 offer, the video button sits inside a placed parent and that parent is
        // moved. The text button below carries its own rectangle and is moved directly.
        revive.transform.parent!.gameObject.GetComponent<RectTransform>()!.LandscapeAt(new Vector2(0.7f, 0f), new Vector2(0f, 245f));
        var giveUp = ScreenKit.TextButton(panel, "GiveUp", "NO THANKS", Palette.Muted, new Vector2(0f, 75f), new Vector2(420f, 90f));
        giveUp.GetComponent<RectTransform>()!.LandscapeAt(new Vector2(0.7f, 0f), new Vector2(0f, 95f));
        giveUp.onClick.AddListener(popup.Lose);
    }

    /// <summary>
    /// Builds one panel with two alternative contents, Process and GetReward, each a full-size
    /// child that the popup can switch as a unit. A widget belonging to one state must go under
    /// that child, or it will remain when the state changes.
    /// </summary>
    private static void BuildReward(GameObject root)
    {
        var popup = root.AddComponent<RewardPopup>();
        var panel = ScreenKit.Frame(root, popup, new Vector2(900f, 900f));
        // It follows the result screen: as low as that one stands, and as clear of the standings.
        var panelRt = panel.gameObject.GetComponent<RectTransform>()!;
        panelRt.anchoredPosition = RewardPanelAt;
        // The with expression makes a copy that is 1500 by 760; the shared constant keeps its
        // height of 800.
        panelRt.Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, ResultPanelWide with { Y = 760f });
        panel.gameObject.AddComponent<BesideStandings>().fullWidth = ResultPanelWide.X;
        ScreenKit.Ribbon(panel, "ELITE SKIN", Palette.Purple);
        // Landscape anchors: picture and words hang from the top edge, wordsBottom stands on the
        // foot. That is why offsets used with the first two are negative and those with the last
        // are positive.
        var picture = new Vector2(0.27f, 1f);
        var words = new Vector2(0.72f, 1f);
        var wordsBottom = new Vector2(0.72f, 0f);

        // A child of the panel and not of Process, so hiding Process does not hide the avatar.
        var avatarRoot = UiKit.Node("AvatarRoot", panel).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -300f), new Vector2(300f, 300f));
        avatarRoot.Landscape(picture, UiKit.Center, new Vector2(0f, -380f), new Vector2(400f, 400f));
        // Fills its parent, so it grows from 300 to 400 in landscape without a placement of its
        // own. The avatar has a fixed size and needs both given.
        var avatarBack = UiKit.Node("Glow", avatarRoot.transform).FillParent().gameObject.AddComponent<Image>();
        avatarBack.sprite = SpriteShapes.Glow(256);
        avatarBack.color = Palette.AvatarGlow;
        avatarBack.raycastTarget = false;
        var avatar = UiKit.Node("Avatar", avatarRoot.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(220f, 220f)).Landscape(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(290f, 290f)).gameObject.AddComponent<Image>();
        avatar.sprite = SpriteShapes.Circle(256);
        avatar.raycastTarget = false;
        // The round shadow matches the circular sprite.
        avatar.gameObject.AddComponent<DropShadow>().round = true;
        popup.avatar = avatar;

        // While it is being earned: a locked avatar, five pips and the unlock offer.
        var process = UiKit.Node("Process", panel).FillParent();
        popup.process = process.gameObject;
        var lockIcon = UiKit.Icon(process.transform, "lock", 110f);
        // Sits to the lower right of the avatar's centre, 80 across and 80 down; in landscape 105
        // each way, in step with the avatar's growth from 220 to 290. Process is created after the
        // avatar, so the lock is drawn over it.
        lockIcon.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(80f, -380f), new Vector2(110f, 110f));
        lockIcon.rectTransform.Landscape(picture, UiKit.Center, new Vector2(105f, -485f), new Vector2(140f, 140f));
        var caption = UiKit.Label(process.transform, "Caption", "Finish matches to reveal it!", 44, Palette.Ink);
        caption.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -480f), new Vector2(800f, 70f));
        caption.rectTransform.Landscape(words, UiKit.Center, new Vector2(0f, -210f), new Vector2(760f, 70f));
        // Five pips of 96 with four gaps of 26 take 584, which fits the width of 620.
        var pips = UiKit.Node("Pips", process.transform).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -560f), new Vector2(620f, 100f));
        pips.LandscapeAt(words, new Vector2(0f, -300f));
        var row = pips.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 26f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the pips keep their preferred size and stand together in the
        // middle instead of being spread over the row.
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        popup.parent = pips.transform;
        // No pips are made here: the popup gets the container, the prefab and the star sprite to
        // use with them.
        popup.itemPrefab = new Prefab("Pip", BuildPip);
        popup.active = IconArt.Get("star");
        var count = UiKit.Label(process.transform, "Count", "0/5", 40, Palette.SkyDeep);
        count.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -630f), new Vector2(300f, 56f));
        count.rectTransform.LandscapeAt(words, new Vector2(0f, -375f));
        popup.count = count;
        var unlock = ScreenKit.VideoButton(process.transform, "Unlock", "UNLOCK NOW", Palette.Green, new Vector2(0f, 160f), new Vector2(600f, 130f), 56);
        unlock.onClick.AddListener(popup.UnlockCharacter);
        unlock.transform.parent!.gameObject.GetComponent<RectTransform>()!.LandscapeAt(wordsBottom, new Vector2(0f, 220f));
        // Clear of the unlock button as it breathes.
        var later = ScreenKit.TextButton(process.transform, "Later", "LATER", Palette.Muted, new Vector2(0f, 48f), new Vector2(360f, 80f));
        later.GetComponent<RectTransform>()!.LandscapeAt(wordsBottom, new Vector2(0f, 90f));
        later.onClick.AddListener(popup.Late);
        // Placed under Process, so the close button disappears with it and the earned state offers
        // CONTINUE instead.
        ScreenKit.Close(process.transform, popup.OnClose);

        // Just earned: the skin dances, turning, in the panel. Earning reveals it in the shop, where a video unlocks it.
        var earned = UiKit.Node("GetReward", panel).FillParent();
        popup.getReward = earned.gameObject;
        // Created before the model view and slightly larger, 560 against 520 on the same centre,
        // so it shows as a halo behind it.
        var glow = UiKit.Node("Glow", earned.transform).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -330f), new Vector2(560f, 560f)).gameObject.AddComponent<Image>();
        glow.sprite = SpriteShapes.Glow(256);
        glow.color = Palette.EliteGlow;
        glow.raycastTarget = false;
        glow.rectTransform.LandscapeAt(picture, new Vector2(0f, -400f));
        var view = UiKit.Node("Model", earned.transform).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -330f), new Vector2(520f, 520f));
        view.LandscapeAt(picture, new Vector2(0f, -400f));
        view.gameObject.AddComponent<RawImage>().raycastTarget = false;
        popup.parentModel = view.gameObject.AddComponent<ModelView>();
        var unlocked = UiKit.Label(earned.transform, "Unlocked", "NOW IN THE SHOP!", 72, Palette.Orange, TextAnchor.MiddleCenter, outline: true);
        unlocked.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 260f), new Vector2(800f, 110f));
        unlocked.rectTransform.Landscape(wordsBottom, UiKit.Center, new Vector2(0f, 450f), new Vector2(760f, 110f));
        // Swells to 1.08 and back once a second without end. SetUpdate(true) runs it on unscaled
        // time, so it goes on while the game's time scale is zero. At its widest the 800 label
        // reaches 864, still inside the 900 panel.
        unlocked.transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var next = UiKit.Ripple(earned.transform, "Continue", "CONTINUE", Palette.Green, 60, "tick");
        next.rectTransform().Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 125f), new Vector2(560f, 130f));
        next.rectTransform().LandscapeAt(wordsBottom, new Vector2(0f, 250f));
        next.onClick.AddListener(popup.Next);
        // The submit button is the plain CONTINUE; the unlock video, like CLAIM x3, is left to a
        // click.
        popup.submitButton = next;
        // The popup opens with Process showing, and this half waits until it is switched on.
        earned.gameObject.SetActive(false);
    }

    /// <summary>
    /// Fills one pip object each time the prefab is built. The object arrives without a rectangle,
    /// so that is added before the graphics.
    /// </summary>
    private static void BuildPip(GameObject pip)
    {
        var rt = pip.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(96f, 96f);
        var le = pip.AddComponent<LayoutElement>();
        // The row's layout group reads the preferred size, so it repeats the 96 of the rectangle;
        // change both together.
        le.preferredWidth = 96f;
        le.preferredHeight = 96f;
        var img = pip.AddComponent<Image>();
        img.sprite = SpriteShapes.Circle(128);
        img.color = Color.white;
        img.raycastTarget = false;
        // Despite its name this ring is drawn over the disc, since a child is painted after its
        // parent, and so it forms the pip's rim.
        var back = UiKit.Node("Back", pip.transform).FillParent().gameObject.AddComponent<Image>();
        back.sprite = SpriteShapes.Ring(128, 0.1f);
        back.color = Palette.Dim;
        back.raycastTarget = false;
    }
}
