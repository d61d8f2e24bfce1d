/*
 * Builds the shop screen in code and hands the builder to StackUI under the ShopUI type. Build
 * lays a clear touch catcher, the back button, the coin purse and the main panel on the root. It
 * then fills the panel with tabs, two scrolling card grids that share one area, and a row of
 * action buttons. Each grid's view gets a Prefab wrapping a card builder, and those builders share
 * the CardFace and Tick helpers. Button presses go straight to methods on ShopUI, the tabs or the
 * card's item view. Nothing here decides prices or ownership; it creates objects and fills the
 * fields those classes work with.
 */
using System.Globalization;
using System.Numerics;
using ArenaKnockout.Authoring.Skins;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The shop frame ("ShopUI/ShopUI") and its two card templates. The shop fills the lower part of the
/// screen so the avatar stays in view above it.</summary>
public static class ShopTemplates
{
    /// <summary>Share of the screen height the shop panel takes.</summary>
    public const float PanelHeight = 0.62f;

    /// <summary>
    /// Portrait width only; the landscape placement stretches between anchors instead.
    /// </summary>
    private const float PanelWidth = 1040f;
    /// <summary>
    /// Shared by the grid's cells and the card root, so the two stay equal. Card contents are
    /// placed by fixed offsets against it: on a character card the picture ends 254 below the top
    /// and the price row starts 84 above the bottom, which leaves 12 of the 350 between them.
    /// </summary>
    private static readonly Vector2 Cell = new(300f, 350f);

    /// <summary>
    /// Has to run before the shop frame is first wanted, since this ties the ShopUI type to its
    /// builder.
    /// </summary>
    public static void Register() => StackUI.RegisterFrame<ShopUI>(Build);

    private static void Build(GameObject root)
    {
        var shopUi = root.AddComponent<ShopUI>();
        root.AddComponent<RectTransform>().FillParent();
        // Takes every touch outside the panel, so a tap on the view behind the shop never starts a match.
        var catcher = UiKit.Node("Catcher", root.transform).FillParent().gameObject.AddComponent<Image>();
        // Unseen, but raycastTarget is left on, so the image still takes touches. It is created
        // ahead of the button and the panel so that they lie above it.
        catcher.color = Color.clear;

        var back = UiKit.RoundButton(root.transform, "Close", "back", Palette.Sky, 130f);
        // Place takes anchor, pivot, position and size. With both anchor and pivot in the top left
        // corner, the button starts 40 in and 50 down from that corner.
        back.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(130f, 130f));
        back.onClick.AddListener(shopUi.OnCloseButtonClicked);

        UiKit.CoinPurse(root.transform, "Coins", "Value", 58).GetComponent<RectTransform>()!
            .Place(Vector2.One, Vector2.One, new Vector2(-40f, -60f), new Vector2(310f, 110f));

        var panel = UiKit.Panel9(root.transform, "Main", Palette.Panel, 60);
        var prt = panel.rectTransform;
        // Portrait placement: fixed width, height stretched between the anchors, everything moved
        // down 30 so the bottom edge lies below the screen. On a canvas 1920 high the panel is
        // about 1190 high and reaches from -30 to 1160. These values must be set before
        // LandscapeFill, which takes the placement it finds as the portrait one.
        prt.anchorMin = new Vector2(0.5f, 0f);
        prt.anchorMax = new Vector2(0.5f, PanelHeight);
        prt.pivot = new Vector2(0.5f, 0f);
        prt.sizeDelta = new Vector2(PanelWidth, 0f);
        prt.anchoredPosition = new Vector2(0f, -30f);
        // In a landscape window the shop takes the right part of the screen, under the purse, beside the avatar.
        prt.LandscapeFill(new Vector2(0.44f, 0f), Vector2.One, new Vector4(0f, -30f, 40f, 190f));
        shopUi.mainC = panel.transform;

        var tabBar = UiKit.Rounded(panel.transform, "Tabs", Palette.Mist, 50);
        tabBar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(760f, 110f));
        // The group sizes its children, which is why TabButton gives its tab no size.
        var h = tabBar.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.padding = new RectOffset(8, 8, 8, 8);
        h.spacing = 8f;
        h.childControlWidth = h.childControlHeight = true;
        var tabs = tabBar.gameObject.AddComponent<TabManager>();

        // Insets run left, bottom, right, top. The bottom 250 clears the action row, which ends at
        // 70 + 160 = 230, and the top 160 clears the tab bar, which ends at 30 + 110 = 140. Moving
        // either bar means changing these numbers for both tab views.
        var characters = UiKit.Node("Characters", panel.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 250f, 30f, 160f));
        var characterTab = characters.gameObject.AddComponent<CharacterTabView>();
        var characterView = characters.gameObject.AddComponent<ShopCharacterView>();
        characterView.parent = Grid(characters.transform).transform;
        characterView.itemPrefab = new Prefab("ItemCharacterView", BuildCharacterItem);
        shopUi.shop = characterView;

        // Same rectangle as Characters, so the two views cover each other and only one should show
        // at a time.
        var joysticks = UiKit.Node("Joysticks", panel.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 250f, 30f, 160f));
        var joystickTab = joysticks.gameObject.AddComponent<StoreTabView>();
        var joystickView = joysticks.gameObject.AddComponent<ShopJoystickView>();
        joystickView.parent = Grid(joysticks.transform).transform;
        joystickView.itemPrefab = new Prefab("ItemJoystickView", BuildJoystickItem);

        tabs.tabs.Add(TabButton(tabBar.transform, "skins", "SKINS", characterTab));
        tabs.tabs.Add(TabButton(tabBar.transform, "joysticks", "JOYSTICKS", joystickTab));

        var row = UiKit.Node("Actions", panel.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(960f, 160f));
        var hr = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        hr.spacing = 24f;
        hr.childControlWidth = hr.childControlHeight = true;
        // The label lands directly in shopUi.randomCost, so ShopUI can rewrite the cost later.
        // That member must stay a field, because C# does not accept a property as an out argument;
        // the same holds for freeText below.
        var buy = Action(row.transform, "RandomBuy", "RANDOM SKIN", Constants.RandomCost.ToString(CultureInfo.InvariantCulture), Palette.Orange, "coin", out shopUi.randomCost);
        buy.onClick.AddListener(shopUi.RandomBuy);
        var free = Action(row.transform, "GetSkinFree", "FREE SKIN", "RANDOM", Palette.Purple, "video", out _);
        free.onClick.AddListener(shopUi.GetSkinFree);
        var coin = Action(row.transform, "GetCoinFree", "FREE COINS", "+" + Constants.CoinFree.ToString(CultureInfo.InvariantCulture), Palette.Green, "video", out shopUi.freeText);
        coin.onClick.AddListener(shopUi.GetCoinFree);
    }

    /// <summary>
    /// Puts the ShopTab on the same object as the pressable face and ties it to the view it stands
    /// for. The view must already exist, so Build creates both views before the tabs.
    /// </summary>
    private static ShopTab TabButton(Transform parent, string id, string caption, TabMonoView view)
    {
        var b = UiKit.Tab(parent, "Tab-" + id, Palette.Mist, 44, "Title", caption, 46, 1.05f, out var face, out var label);
        var tab = face.gameObject.AddComponent<ShopTab>();
        tab.id = id;
        tab.tabView = view;
        tab.tabButton = face;
        tab.tilte = label;
        tab.activeColor = Palette.SkyDeep;
        // Matches the colour the face was created with, as Ink below matches the caption, so a new
        // tab starts in its inactive look.
        tab.disableColor = Palette.Mist;
        tab.tilteActiveColor = Color.white;
        tab.tilteDisableColor = Palette.Ink;
        b.onClick.AddListener(tab.OnClick);
        return tab;
    }

    /// <summary>A scroll view over a three-column grid that grows with its cards; returns the grid.</summary>
    private static RectTransform Grid(Transform parent)
    {
        var view = UiKit.Node("Viewport", parent).FillParent();
        var content = UiKit.ScrollContent(view);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // Three columns need 3 × 300 + 2 × 20 = 940, and the portrait panel offers 1040 - 60 =
        // 980. A fourth column would need 1260.
        grid.cellSize = Cell;
        grid.spacing = new Vector2(20f, 24f);
        grid.padding = new RectOffset(0, 0, 16, 24);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        // As many columns as the wider landscape panel holds.
        grid.OnShape(wide => grid.constraint = wide ? GridLayoutGroup.Constraint.Flexible : GridLayoutGroup.Constraint.FixedColumnCount);
        grid.childAlignment = TextAnchor.UpperCenter;
        // The content starts with no height, so the fitter must supply it from the rows for the
        // list to scroll. Seven cards in three columns make three rows: 16 + 3 × 350 + 2 × 24 + 24
        // = 1138.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        scroll.content = content;
        return content;
    }

    /// <summary>A shop-wide action: a caption over a value, with an icon.</summary>
    private static RippleButton Action(Transform parent, string name, string caption, string value, Color color, string icon, out Text? valueLabel)
    {
        // The button's own label stays empty because the caption and value are separate labels
        // here.
        var b = UiKit.Ripple(parent, name, "", color, 52);
        var t = b.transform;
        var cap = UiKit.Label(t, "Caption", caption, 30, Color.white, TextAnchor.MiddleCenter, outline: true);
        // Caption in the upper band, value in the lower. The anchors overlap slightly (0.56
        // against 0.6), and the value's left inset of 84 is exactly where the icon ends, 22 + 62.
        cap.rectTransform.Fill(new Vector2(0f, 0.56f), Vector2.One, new Vector4(10f, 0f, 10f, 12f));
        var ic = UiKit.Icon(t, icon, 62f);
        ic.rectTransform.Place(new Vector2(0f, 0.3f), new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(62f, 62f));
        var v = UiKit.Label(t, "Value", value, 50, Color.white, TextAnchor.MiddleCenter, outline: true);
        v.rectTransform.Fill(Vector2.Zero, new Vector2(1f, 0.6f), new Vector4(84f, 14f, 12f, 0f));
        // Shrinks a long value from 50 down to 30 at the least, so a larger number can still fit
        // beside the icon.
        v.resizeTextForBestFit = true;
        v.resizeTextMinSize = 30;
        v.resizeTextMaxSize = 50;
        valueLabel = v;
        return b;
    }

    /// <summary>
    /// Sizes the card root and fills it with an inner face that carries the button, so the press
    /// effect belongs to the face while the grid arranges the root. Callers hang the card's
    /// contents on the returned face.
    /// </summary>
    private static Image CardFace(GameObject go, out RippleButton button)
    {
        go.AddComponent<RectTransform>().sizeDelta = Cell;
        var bg = UiKit.Rounded(go.transform, "Card", Palette.PanelTint, 40);
        bg.rectTransform.FillParent();
        button = bg.gameObject.AddComponent<RippleButton>();
        button.activeScale = 1.05f;
        return bg;
    }

    private static GameObject Tick(Transform parent)
    {
        // Centred 34 in from the top right corner with a half size of 38, so the badge sticks out
        // 4 beyond the card on both sides.
        var tick = UiKit.Node("Tick", parent).Place(Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-34f, -34f), new Vector2(76f, 76f));
        var disc = tick.gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(128);
        disc.color = Palette.Green;
        // Lets presses on the badge reach the card beneath; the icon made by UiKit.Icon does the
        // same.
        disc.raycastTarget = false;
        var mark = UiKit.Icon(tick.transform, "tick", 46f);
        mark.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(46f, 46f));
        return tick.gameObject;
    }

    /// <summary>
    /// Places a coin and a number, with the given offset measured from the parent's bottom centre.
    /// Returns the number's label, which reads "0" until the item view writes a price.
    /// </summary>
    private static Text Price(Transform parent, Vector2 at, int size)
    {
        var rowRt = UiKit.Node("Price", parent).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, new Vector2(240f, 70f));
        var ic = UiKit.Icon(rowRt.transform, "coin", 56f);
        ic.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(56f, 56f));
        var t = UiKit.Label(rowRt.transform, "Coin", "0", size, Palette.Ink, TextAnchor.MiddleLeft);
        t.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(84f, 0f, 0f, 0f));
        return t;
    }

    /// <summary>
    /// The whole card is one button that calls Select, with a smaller ad button on top of it.
    /// </summary>
    private static void BuildCharacterItem(GameObject go)
    {
        var item = go.AddComponent<ItemCharacterView>();
        var bg = CardFace(go, out var button);
        button.onClick.AddListener(item.Select);
        var pic = UiKit.Node("Avatar", bg.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(240f, 240f));
        var avatar = pic.gameObject.AddComponent<Image>();
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        item.avatar = avatar;
        item.lockIcon = SkinPortrait.Locked;
        item.eliteUnlock = Palette.EliteReveal;
        item.coin = Price(bg.transform, new Vector2(0f, 14f), 46);
        item.tick = Tick(bg.transform);

        var ads = UiKit.Node("AdsUnlock", bg.transform).Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(44f, -44f), new Vector2(84f, 84f));
        // Unlike the tick's disc, this one keeps taking touches, because it is a button of its
        // own.
        var adsDisc = ads.gameObject.AddComponent<Image>();
        adsDisc.sprite = SpriteShapes.Circle(128);
        adsDisc.color = Palette.Purple;
        var adsIcon = UiKit.Icon(ads.transform, "video", 56f);
        adsIcon.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
        adsIcon.color = Color.white;
        ads.gameObject.AddComponent<RippleButton>().onClick.AddListener(item.AdsUnlock);
        item.adsUnlock = ads.gameObject;
        // Hangs on the card root and not on the face, so it is not part of what the button
        // animates.
        var burst = UiKit.Node("Burst", go.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<UiBurst>();
        burst.sprite = SpriteShapes.Circle(64);
        burst.colors = [Palette.Yellow, Color.white, Palette.Orange];
        item.particleSystem = burst;
        // The finished card is left inactive and stays hidden until something activates it.
        go.SetActive(false);
    }

    /// <summary>
    /// Here the card's own button gets no listener; the actions sit on Buy and Use. Those two and
    /// the "IN USE" caption occupy the same strip at the bottom, and all are active as built, so
    /// the item view receives each as an object it can switch.
    /// </summary>
    private static void BuildJoystickItem(GameObject go)
    {
        var item = go.AddComponent<ItemJoystickView>();
        var bg = CardFace(go, out _);
        var pic = UiKit.Node("Avatar", bg.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(210f, 210f));
        var avatar = pic.gameObject.AddComponent<Image>();
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        item.avatar = avatar;
        item.lockIcon = IconArt.Get("lock");
        // Worn: the corner tick and, where the buttons would be, a caption.
        var worn = UiKit.Node("Worn", bg.transform).FillParent();
        Tick(worn.transform);
        var caption = UiKit.Rounded(worn.transform, "InUse", Palette.InUse, 40);
        caption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(250f, 80f));
        caption.raycastTarget = false;
        UiKit.Label(caption.transform, "Text", "IN USE", 42, Palette.InUseText).rectTransform.FillParent();
        // The whole overlay serves as the tick, so switching it shows or hides the badge and the
        // caption together.
        item.tick = worn.gameObject;

        var buy = UiKit.Ripple(bg.transform, "Buy", "", Palette.Orange, 44);
        buy.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(250f, 90f));
        var ic = UiKit.Icon(buy.transform, "coin", 54f);
        ic.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 4f), new Vector2(54f, 54f));
        var price = UiKit.Label(buy.transform, "Coin", "0", 46, Color.white, TextAnchor.MiddleCenter, outline: true);
        // The left inset of 70 is where the coin ends, 16 + 54, so the price is centred in the
        // space that remains.
        price.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(70f, 6f, 10f, 0f));
        buy.onClick.AddListener(item.Buy);
        item.coin = price;
        item.buyButton = buy.gameObject;

        var use = UiKit.Ripple(bg.transform, "Use", "USE", Palette.Green, 46);
        use.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(250f, 90f));
        use.onClick.AddListener(item.Use);
        item.useButton = use.gameObject;
        go.SetActive(false);
    }
}
