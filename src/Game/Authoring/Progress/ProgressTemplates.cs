/*
 * Builds the chest, daily gift and calendar popups in code, hanging nodes, images and labels under
 * a root object. Register hands a builder per popup to StackUI and the calendar data to Resources.
 * Each popup builder adds its popup component first, passes it to Frame for backdrop, panel and
 * ribbon, then fills the panel and stores in fields the nodes the popup works with later. Repeated
 * items are passed on as Prefab objects wrapping BuildKeySlot, BuildChestItem or BuildDay, which
 * leave their object inactive. Positions are given for portrait first; Landscape, LandscapeAt and
 * OnShape add the wide layout.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>Templates of the chest, the daily gift and the reward calendar, registered at "{class}/{class}", and the
/// calendar asset "DailyRewards".</summary>
public static class ProgressTemplates
{

    /// <summary>
    /// Called from GameSetup.RegisterContent, before the first scene is loaded. It passes on
    /// builders and a factory only; a popup's nodes come into being when its builder is run with a
    /// root object.
    /// </summary>
    public static void Register()
    {
        StackUI.RegisterFrame<ChestPopup>(BuildChest);
        StackUI.RegisterFrame<DailyRewardPopup>(BuildGift);
        StackUI.RegisterFrame<CalendarPopup>(BuildCalendar);
        Resources.Register(DailyRewards.ResourceName, () => CalendarDays.Create());
    }

    /// <summary>The dimmed full-screen root and a centred panel that shrinks to fit short screens.</summary>
    /// <summary>Gives a popup its frame and a ribbon with its title (and a close button when closable); returns
    /// the panel.</summary>
    private static Transform Frame(GameObject root, MonoFrame popup, Vector2 panelSize, string title, Color ribbon, bool closable)
    {
        // The two-argument overload makes the nodes; this one stores them in the popup, so the
        // popup component must exist before the call. The ribbon and the close button become the
        // panel's first children, ahead of whatever the caller adds.
        var (fade, main) = Frame(root, panelSize);
        popup.fadeC = fade;
        popup.mainC = main.transform;
        var m = main.transform;
        Ribbon(m, title, ribbon);
        if (closable) CloseButton(m, popup);
        return m;
    }

    /// <summary>
    /// Stretches the root over its parent and puts two children in it: Fade, then Main, so the
    /// panel lies over the backdrop. Both images go back to the caller, which needs them for the
    /// popup's fadeC and mainC.
    /// </summary>
    private static (Image fade, Image main) Frame(GameObject root, Vector2 panelSize)
    {
        root.AddComponent<RectTransform>().FillParent();
        var fade = UiKit.Node("Fade", root.transform).FillParent().gameObject.AddComponent<Image>();
        fade.color = Palette.Backdrop;
        var panel = UiKit.Panel9(root.transform, "Main", Palette.Panel, 56);
        // Anchor and pivot are both the centre, so the panel is centred and then lowered by 30
        // units.
        panel.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, -30f), panelSize);
        ScreenKit.Fit(root, panel.rectTransform, 260f);
        return (fade, panel);
    }

    /// <summary>
    /// Hangs the title bar on the panel's top edge. Its pivot is its own centre, so of its 140
    /// units of height 70 stand above the edge and 70 reach into the panel; content below has to
    /// start lower than that.
    /// </summary>
    private static Text Ribbon(Transform main, string caption, Color color)
    {
        var header = UiKit.Rounded(main, "Header", color, 44);
        header.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, Vector2.Zero, new Vector2(660f, 140f));
        var sh = header.gameObject.AddComponent<DropShadow>();
        // The radius repeats the header's 44 so the shadow keeps the same corners; change both
        // together.
        sh.radius = 44; sh.color = Palette.Shadow; sh.offset = new Vector2(0f, -10f);
        var title = UiKit.Label(header.transform, "Title", caption, 76, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.FillParent();
        return title;
    }

    /// <summary>
    /// Puts the button's centre 30 units inside the panel's top right corner, so a 120 button
    /// sticks out by 30 on both sides. On a 960 panel its left edge lies 390 from the middle and
    /// the 660 ribbon ends at 330, which leaves 60 between them.
    /// </summary>
    private static Button CloseButton(Transform main, MonoFrame frame)
    {
        var close = UiKit.RoundButton(main, "Close", "back", Palette.Pink, 120f);
        close.rectTransform.Place(Vector2.One, UiKit.Center, new Vector2(-30f, -30f), new Vector2(120f, 120f));
        // Relies on the icon being the first child that RoundButton makes. The button is created
        // with the "back" icon, and the cross is then set on that same image.
        var ic = close.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        ic.sprite = ProgressArt.Get("cross");
        close.onClick.AddListener(frame.OnCloseButtonClicked);
        return close;
    }

    // ---- Chest ---------------------------------------------------------------------------------------------

    private static void BuildChest(GameObject root)
    {
        // Added ahead of Frame because the close button's listener and the fade and panel fields
        // all need the component.
        var popup = root.AddComponent<ChestPopup>();
        var m = Frame(root, popup, new Vector2(960f, 1520f), "TREASURE", Palette.Orange, closable: true);
        // A landscape window lays the nine chests out in two wide rows, so the panel needs no shrinking to fit.
        m.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, new Vector2(0f, -30f), new Vector2(1760f, 1180f));

        // The best prize on offer, in a glowing badge.
        var best = UiKit.Node("BestPrize", m).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -110f), new Vector2(230f, 230f));
        // The children of the badge stack in the order they are made: rays, disc, picture, tag.
        // The rays are 300 wide in a 230 badge, so they show 35 units beyond it on each side.
        var rays = ProgressArt.Icon(best.transform, "rays", 300f);
        rays.color = Palette.Rays;
        rays.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(300f, 300f));
        // Loops without end, growing to 1.1 and back. SetUpdate(true) runs it on unscaled time, so
        // it keeps moving when the time scale is zero.
        rays.transform.DOScale(1.1f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var disc = UiKit.Node("Disc", best.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(190f, 190f)).gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(256);
        disc.color = Palette.Warm;
        disc.raycastTarget = false;
        var bestPic = UiKit.Node("Picture", best.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(150f, 150f)).gameObject.AddComponent<Image>();
        bestPic.preserveAspect = true;
        bestPic.raycastTarget = false;
        // Only the starting picture; the popup holds the image itself in bestPrize and can set
        // another sprite on it.
        bestPic.sprite = ProgressArt.Get("chest-open");
        popup.bestPrize = bestPic;
        var bestTag = UiKit.Rounded(best.transform, "Tag", Palette.Pink, 26);
        bestTag.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 6f), new Vector2(190f, 56f));
        bestTag.raycastTarget = false;
        UiKit.Label(bestTag.transform, "Text", "BEST", 40, Color.white, outline: true).rectTransform.FillParent();

        // Picks left as key slots; once they are used, the video offer takes their place.
        var keyArea = UiKit.Node("KeyArea", m).Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-50f, -140f), new Vector2(600f, 180f));
        var keyObj = UiKit.Rounded(keyArea.transform, "Keys", Palette.PanelTint, 50);
        keyObj.rectTransform.FillParent();
        var caption = UiKit.Label(keyObj.transform, "Caption", "PICK A CHEST", 40, Palette.Ink);
        caption.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(560f, 50f));
        // The insets are left, bottom, right, top. The 60 at the top clears the caption, which
        // ends 58 down, and the sides leave 480 of the 600 width: three 120 slots with two gaps of
        // 30 take 420, four would take 570 and not fit.
        var slots = UiKit.Node("Slots", keyObj.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 14f, 60f, 60f));
        var h = slots.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30f;
        h.childAlignment = TextAnchor.MiddleCenter;
        h.childForceExpandWidth = false;
        popup.keyObj = keyObj.gameObject;
        popup.keyParent = slots.transform;
        // Instances go under keyParent, where the layout group spaces them. They start inactive,
        // so whoever creates them has to switch them on.
        popup.keyPrefab = new Prefab("KeySlot", BuildKeySlot);

        // The label is made from KeyCountMax, so the offer shown follows that constant.
        var ads = UiKit.Ripple(keyArea.transform, "Video", "+" + Core.Constants.KeyCountMax, Palette.Pink, 84, "video");
        ads.rectTransform().FillParent();
        var more = UiKit.Label(ads.transform, "More", "MORE KEYS", 36, Color.white, TextAnchor.MiddleRight, outline: true);
        more.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(0f, 0f, 36f, 0f));
        ads.onClick.AddListener(popup.GetFreeKey);
        ads.transform.DOScale(1.04f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        popup.adsObj = ads.gameObject;
        // Looks the label up by the child name "Label" that the ripple button gives it. Without a
        // child of that name the lookup yields null and building the popup fails here.
        popup.countText = ads.transform.Find("Label")!.gameObject.GetComponent<Text>();
        // The count sits between the video mark and the caption, each in its own part of the button.
        popup.countText!.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(140f, 0f, 300f, 0f));
        // Added after Fill, as a shift on top of the position Fill has set; in the other order
        // Fill would overwrite it.
        popup.countText.rectTransform.anchoredPosition += new Vector2(0f, 8f);
        ads.gameObject.SetActive(false);

        // Sized exactly for three columns: 3 x 270 plus 2 x 30 is 870 in both directions. It ends
        // 1250 below the panel's top, which leaves 270 of the 1520 for the hint and the button.
        var grid = UiKit.Node("Grid", m).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(870f, 870f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(270f, 270f);
        g.spacing = new Vector2(30f, 30f);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        g.childAlignment = TextAnchor.MiddleCenter;
        // Nine chests in rows of five: the four of the second row stand centred under the five.
        g.centerLastRow = true;
        // Five columns need 5 x 270 + 4 x 30 = 1470 of the 1500 width, and two rows need 2 x 270 +
        // 30 = 570. The grid then ends 940 down a 1180 panel, 30 above the top of GOT IT.
        grid.Landscape(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(1500f, 570f));
        // The callback changes the column count along with the window's shape. The area resized
        // above and this count belong together: three columns in the wide area would need three
        // rows, 870 high, and run out of the panel.
        g.OnShape(wide => g.constraintCount = wide ? 5 : 3);
        popup.parent = grid.transform;
        popup.rewardItemPrefab = new Prefab("ChestItem", BuildChestItem);

        // Shares the foot of the panel with GOT IT: the hint covers 70 to 200 from the bottom, the
        // button 60 to 210. The popup gets both objects so that one can give way to the other.
        var hint = UiKit.Label(m, "Hint", "Tap a chest to open it!", 50, Palette.Ink);
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(800f, 130f));
        hint.raycastTarget = false;
        popup.hint = hint.gameObject;

        var gotIt = UiKit.Ripple(m, "GotIt", "GOT IT", Palette.Green, 70, "tick");
        gotIt.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(460f, 150f));
        // The same handler as the cross, so both ways out of the popup behave alike.
        gotIt.onClick.AddListener(popup.OnCloseButtonClicked);
        popup.gotIt = gotIt.gameObject;
        popup.submitButton = gotIt; // shows once the picks are done
        gotIt.gameObject.SetActive(false);

        // Appends to the list rather than replacing it. The component was added in this same call,
        // so prizes from an earlier build do not pile up.
        popup.rewardDatas.AddRange(ChestPrizes.Create());
    }

    /// <summary>
    /// The slot's background is on the root and the key is a child, so the key can be hidden while
    /// the empty slot keeps its place in the row.
    /// </summary>
    private static void BuildKeySlot(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(120f, 110f);
        var bg = go.AddComponent<Image>();
        bg.sprite = SpriteShapes.RoundedRect(30);
        bg.type = Image.Type.Sliced;
        bg.color = Palette.Slot;
        bg.raycastTarget = false;
        var key = UiKit.Icon(go.transform, "key", 96f);
        key.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        // Ends inactive like the other item builders, so a new instance shows nothing until it is
        // activated.
        go.SetActive(false);
    }

    /// <summary>Makes a list item a glossy rounded card of this size over a soft shadow that drops by drop.</summary>
    private static Image GlossyCard(GameObject go, Vector2 size, int radius, int blur, float spread, float drop)
    {
        // The same radius goes to the shadow and the sprite, so their corners match. The drop is
        // negated because y grows upward: a drop of 10 becomes an offset of -10, below the card.
        go.AddComponent<RectTransform>().sizeDelta = size;
        var sh = go.AddComponent<DropShadow>();
        sh.radius = radius; sh.blur = blur; sh.spread = spread; sh.offset = new Vector2(0f, -drop); sh.color = Palette.Shadow;
        var img = go.AddComponent<Image>();
        img.sprite = SpriteShapes.GlossyRect(radius);
        // Sliced drawing stretches the middle and leaves the corners alone, so one sprite of a
        // given radius serves cards of different sizes, such as 270 x 270 and 200 x 280.
        img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>
    /// Lays two faces on one card, Closed with the chest and Open with the prize. Both are left
    /// active here; ChestItem gets the two nodes and decides which one shows.
    /// </summary>
    private static void BuildChestItem(GameObject go)
    {
        var bg = GlossyCard(go, new Vector2(270f, 270f), 44, 20, 8f, 10f);
        bg.color = Palette.Sky;
        var item = go.AddComponent<ChestItem>();
        var button = go.AddComponent<RippleButton>();
        button.activeScale = 1.08f;
        // The whole card is the button, so a tap anywhere on it reaches GetReward. The item has to
        // be added before this line for the listener to have a target.
        button.onClick.AddListener(item.GetReward);

        var closed = UiKit.Node("Closed", go.transform).FillParent();
        var chest = UiKit.Icon(closed.transform, "chest", 200f);
        chest.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 4f), new Vector2(200f, 200f));
        // Holds the whole Closed node, not just the chest image, so anything added under Closed is
        // switched with it.
        item.chestIcon = closed.gameObject;

        var open = UiKit.Node("Open", go.transform).FillParent();
        var face = UiKit.Rounded(open.transform, "Face", Palette.Warm, 44);
        // An inset of 8 on each side makes the face 254 wide and leaves the card's blue visible as
        // a rim.
        face.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(8f, 8f, 8f, 8f));
        face.raycastTarget = false;
        var glow = UiKit.Node("Glow", open.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, 20f), new Vector2(250f, 250f)).gameObject.AddComponent<Image>();
        glow.sprite = ProgressArt.Get("rays");
        glow.color = Palette.GlowWarm;
        glow.raycastTarget = false;
        var pic = UiKit.Node("Picture", open.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, 26f), new Vector2(160f, 160f)).gameObject.AddComponent<Image>();
        pic.preserveAspect = true;
        pic.raycastTarget = false;
        item.image = pic;
        // Starts empty; the text is ChestItem's to write through its value field.
        var value = UiKit.Label(open.transform, "Value", "", 62, Color.white, TextAnchor.MiddleCenter, outline: true);
        value.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(250f, 80f));
        item.value = value;
        // A second prize picture for a skin, over the middle of the card where the ordinary
        // picture also sits. Its "NEW SKIN" tag is a child, so switching this one object shows or
        // hides both; it starts off.
        var joy = UiKit.Node("Joystick", open.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, 4f), new Vector2(200f, 200f)).gameObject.AddComponent<Image>();
        joy.preserveAspect = true;
        joy.raycastTarget = false;
        var tag = UiKit.Rounded(joy.transform, "Tag", Palette.Pink, 24);
        tag.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, -6f), new Vector2(170f, 50f));
        tag.raycastTarget = false;
        UiKit.Label(tag.transform, "Text", "NEW SKIN", 34, Color.white, outline: true).rectTransform.FillParent();
        joy.gameObject.SetActive(false);
        item.joystickIcon = joy;
        item.open = open.gameObject;

        // A child of the card and not of Closed or Open, so swapping the faces does not switch the
        // burst off. With a distance of 210 against a half card of 135, the sparks travel 75 units
        // past the edge.
        var burst = UiKit.Node("Burst", go.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<UiBurst>();
        burst.sprite = ProgressArt.Get("spark");
        burst.colors = [Palette.Yellow, Color.white, Palette.Orange];
        burst.size = 72f;
        burst.distance = 210f;
        burst.count = 14;
        item.effect = burst;
        go.SetActive(false);
    }

    // ---- Daily gift ----------------------------------------------------------------------------------------

    private static void BuildGift(GameObject root)
    {
        // This popup has no cross: COLLECT is the button wired to close it. The template only
        // shows the amount and adds no coins itself.
        var popup = root.AddComponent<DailyRewardPopup>();
        var m = Frame(root, popup, new Vector2(900f, 1180f), "DAILY GIFT", Palette.Pink, closable: false);
        // In a landscape window the gift in its rays on the left, the coins, the words and COLLECT on the right.
        m.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, new Vector2(0f, -30f), new Vector2(1500f, 800f));
        // Anchors for the two halves of the landscape panel. On 1500 units they fall at 405 and
        // 1110 from the left, both measured along the top edge.
        var picture = new Vector2(0.27f, 1f);
        var words = new Vector2(0.74f, 1f);

        var rays = ProgressArt.Icon(m, "rays", 720f);
        rays.color = Palette.RaysWarm;
        rays.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -400f), new Vector2(720f, 720f));
        // LandscapeAt takes just an anchor and a position, so the size of 720 stays. At the
        // pulse's peak of 1.08 the rays reach 389 from their centre, and with that centre 410 down
        // they span about 21 to 799 of the panel's 800.
        rays.rectTransform.LandscapeAt(picture, new Vector2(0f, -410f));
        rays.transform.DOScale(1.08f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var gift = ProgressArt.Icon(m, "gift", 380f);
        gift.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -390f), new Vector2(380f, 380f));
        gift.rectTransform.LandscapeAt(picture, new Vector2(0f, -400f));
        // Faster than the rays behind it, 0.45 against 1.1 seconds a beat, so the two pulses drift
        // apart instead of moving as one.
        gift.transform.DOScale(1.06f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        // Uses the gift's centre in both layouts; move the gift and this has to follow. With
        // playOnEnable the burst needs no call from the popup, it starts when the object is
        // enabled.
        var confetti = UiKit.Node("Confetti", m).Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -390f), new Vector2(10f, 10f)).LandscapeAt(picture, new Vector2(0f, -400f)).gameObject.AddComponent<UiBurst>();
        confetti.sprite = ProgressArt.Get("spark");
        confetti.colors = [Palette.Yellow, Palette.Pink, Palette.Sky, Palette.Green, Palette.Orange, Palette.Purple];
        confetti.count = 24;
        confetti.distance = 420f;
        confetti.size = 56f;
        confetti.duration = 0.9f;
        confetti.playOnEnable = true;

        var amount = UiKit.Rounded(m, "Amount", Palette.Warm, 60);
        amount.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -700f), new Vector2(520f, 150f));
        amount.rectTransform.LandscapeAt(words, new Vector2(0f, -250f));
        amount.raycastTarget = false;
        var coin = UiKit.Icon(amount.transform, "coin", 130f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(130f, 130f));
        // The text comes from the constant CoinDailyFree, so a change of the daily amount shows up
        // here too.
        var value = UiKit.Label(amount.transform, "Value", "+" + Core.Constants.CoinDailyFree, 100, Palette.Orange, TextAnchor.MiddleCenter, outline: true);
        value.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(150f, 0f, 20f, 0f));

        var text = UiKit.Label(m, "Text", "Your coins for today! Come back tomorrow for more.", 50, Palette.Ink);
        text.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(780f, 150f));
        // Full Landscape rather than LandscapeAt, because the width changes as well. Around 1110 a
        // width of 780 would reach the panel's right edge at 1500; 700 stops 40 short of it.
        text.rectTransform.Landscape(words, new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(700f, 150f));

        var collect = UiKit.Ripple(m, "Collect", "COLLECT", Palette.Green, 72, "coin");
        collect.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 160f));
        // Takes only the x of the words column. The button is anchored to the bottom edge, so its
        // y anchor is 0 where the column's is 1.
        collect.rectTransform().LandscapeAt(new Vector2(words.X, 0f), new Vector2(0f, 90f));
        collect.onClick.AddListener(popup.OnCloseButtonClicked);
        popup.submitButton = collect;
    }

    // ---- Reward calendar -----------------------------------------------------------------------------------

    private static void BuildCalendar(GameObject root)
    {
        // The popup itself receives only what Frame sets. The days and the countdown belong to the
        // DailyRewardView added to the grid further down.
        var popup = root.AddComponent<CalendarPopup>();
        var m = Frame(root, popup, new Vector2(960f, 960f), "CALENDAR", Palette.SkyDeep, closable: true);
        // A landscape window shows the week on one row.
        m.gameObject.GetComponent<RectTransform>()!.Landscape(UiKit.Center, UiKit.Center, new Vector2(0f, -30f), new Vector2(1720f, 700f));

        var next = UiKit.Rounded(m, "NextDay", Palette.PanelTint, 50);
        next.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(820f, 130f));
        next.raycastTarget = false;
        var clock = UiKit.Label(next.transform, "Caption", "NEXT DAY IN", 40, Palette.Ink, TextAnchor.MiddleLeft);
        // The caption's box runs from 40 to 380 and the countdown's from 300 to 780. They overlap,
        // which works because one text is aligned left and the other right.
        clock.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(40f, 0f, 440f, 0f));
        var left = UiKit.Label(next.transform, "TimeLeft", "", 46, Palette.SkyDeep, TextAnchor.MiddleRight);
        left.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(300f, 0f, 40f, 0f));
        // A long countdown shrinks from 46 down to 28 to stay inside its box.
        left.resizeTextForBestFit = true;
        left.resizeTextMinSize = 28;
        left.resizeTextMaxSize = 46;

        // Four columns take 4 x 200 + 3 x 26 = 878 of 880, and two rows 2 x 280 + 40 = 600 of 620.
        // A wider card or gap would not fit without widening the grid.
        var grid = UiKit.Node("Days", m).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(880f, 620f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(200f, 280f);
        g.spacing = new Vector2(26f, 40f);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 4;
        g.childAlignment = TextAnchor.UpperCenter;
        grid.Landscape(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(1640f, 300f));
        // Seven cards on one row take 7 x 200 + 6 x 26 = 1556 of the 1640 set above, and one row
        // of 280 fits its height of 300.
        g.OnShape(wide => g.constraintCount = wide ? 7 : 4);
        // The view sits on the grid that is also its parent for new items, while its countdown
        // text lies outside the grid in the NextDay bar.
        var view = grid.gameObject.AddComponent<DailyRewardView>();
        view.parent = grid.transform;
        view.text = left;
        view.itemPrefab = new Prefab("DailyRewardItem", BuildDay);
    }

    /// <summary>
    /// Builds one day of the calendar. Texts and picture start empty, and DailyRewardItem gets
    /// references to fill them for its day.
    /// </summary>
    private static void BuildDay(GameObject go)
    {
        var card = GlossyCard(go, new Vector2(200f, 280f), 36, 18, 6f, 8f);
        var item = go.AddComponent<DailyRewardItem>();
        // The item holds the card's background, so activeColor and idleColor are tints for the
        // whole card.
        item.image = card;
        item.activeColor = Palette.Red;
        item.idleColor = Color.white;
        var button = go.AddComponent<RippleButton>();
        button.activeScale = 1.06f;
        button.onClick.AddListener(item.Get);

        var day = UiKit.Label(go.transform, "Day", "DAY", 32, Palette.Ink);
        day.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(180f, 40f));
        var number = UiKit.Label(go.transform, "Number", "", 56, Palette.Ink);
        number.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(180f, 64f));
        item.text = number;
        // Lowered by 24 to stay under the number: on a 280 card it covers about 109 to 219 from
        // the top, and the number ends at 110.
        var pic = UiKit.Node("Picture", go.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, -24f), new Vector2(110f, 110f)).gameObject.AddComponent<Image>();
        pic.preserveAspect = true;
        pic.raycastTarget = false;
        item.picture = pic;
        var desc = UiKit.Label(go.transform, "Description", "", 40, Palette.Orange, TextAnchor.MiddleCenter, outline: false);
        desc.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(190f, 52f));
        item.description = desc;
        var tick = UiKit.Icon(go.transform, "tick", 90f);
        tick.color = Palette.Green;
        // On the card's corner, clear of the "DAY" caption.
        tick.rectTransform.Place(Vector2.One, UiKit.Center, new Vector2(-4f, -4f), new Vector2(76f, 76f));
        // Left active here; whether the mark shows is up to DailyRewardItem, through claimed.
        item.claimed = tick.gameObject;
        go.SetActive(false);
    }
}
