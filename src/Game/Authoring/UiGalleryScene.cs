/*
 * Registers a showcase scene and builds it in one pass from fixed sample values. Register gives
 * SceneManager the Build callback; Build makes a canvas, lays a backdrop, then adds the top bar, a
 * card of controls, a scrolling list and a joystick. Most widgets come from UiKit and are then
 * positioned here, because its factories leave placement to the caller. Components that need
 * references, such as the input field, scroll view and joystick, are linked after their children
 * exist. No click handlers are attached and no state is kept, so the screen shows looks and
 * built-in behaviour only.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring;

/// <summary>Scene 11: every UI widget on one screen, for looking at the toolkit and the game's UI style.</summary>
public static class UiGalleryScene
{
    public const int BuildIndex = 11;

    /// <summary>
    /// Passes Build as a delegate, so the widgets are made when SceneManager runs it.
    /// </summary>
    public static void Register() => SceneManager.Register(BuildIndex, "ui-gallery", Build);

    public static void Build()
    {
        var canvas = UIFactory.Canvas("Canvas");
        var root = canvas.transform;
        // Goes first under the root, so the later siblings are drawn over it.
        UiKit.Backdrop(root, UiKit.Sky, UiKit.SkyDeep);

        // Top bar: coins and keys.
        var bar = UiKit.Rounded(root, "CoinBar", new Color(0.1f, 0.15f, 0.4f, 0.45f), 40);
        // Anchor and pivot share the top left corner, so the offset is the gap from that corner,
        // with negative y going down. The bar spans x from 40 to 400.
        bar.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -60f), new Vector2(360f, 100f));
        var coin = UiKit.Icon(bar.transform, "coin", 90f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(90f, 90f));
        var coins = UiKit.Label(bar.transform, "Coins", "12,450", 56, Color.white, TextAnchor.MiddleLeft, outline: true);
        // The left inset of 110 clears the coin, which ends at 8 + 90 = 98.
        coins.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(110f, 0f, 20f, 0f));

        var keys = UiKit.Rounded(root, "KeyBar", new Color(0.1f, 0.15f, 0.4f, 0.45f), 40);
        // Starts 30 units after the coin bar: 40 + 360 + 30 = 430. Widening that bar means moving
        // this one.
        keys.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(430f, -60f), new Vector2(260f, 100f));
        var key = UiKit.Icon(keys.transform, "key", 90f);
        key.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(90f, 90f));
        var kc = UiKit.Label(keys.transform, "Keys", "2/3", 56, Color.white, TextAnchor.MiddleLeft, outline: true);
        kc.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(110f, 0f, 20f, 0f));

        var settings = UiKit.RoundButton(root, "Settings", "gear", UiKit.Purple, 130f);
        // Repeats the size of 130 given to RoundButton. The gear was sized from that first value,
        // so changing only this one would leave the icon out of proportion.
        settings.rectTransform.Place(Vector2.One, Vector2.One, new Vector2(-40f, -45f), new Vector2(130f, 130f));

        // The tag holds the same hex value as UiKit.Yellow but as text, so editing the palette
        // does not change it.
        var title = UiKit.Label(root, "Title", "UI <color=#ffd23f>GALLERY</color>", 110, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 140f));

        // Main card.
        var card = UiKit.Panel9(root, "Card", UiKit.Panel, 56);
        // Hangs from the top edge, 370 to 1370 units down. The title above ends at 340.
        card.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(960f, 1000f));
        var head = UiKit.Label(card.transform, "Heading", "Buttons & bars", 60, UiKit.Ink);
        head.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 80f));

        var row = UiKit.Node("Buttons", card.transform);
        // The card's sections are stacked by hand with offsets from its top: this row covers 130
        // to 280, the next 310 to 440. Making one taller means shifting those below it.
        row.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(880f, 150f));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30f;
        // The group sizes the buttons, which is needed because UiKit.Button sets no size itself.
        h.childControlWidth = h.childControlHeight = true;
        UiKit.Button(row.transform, "Play", "PLAY", UiKit.Green, 60, "play");
        UiKit.Button(row.transform, "Shop", "SHOP", UiKit.Orange, 60, "cart");

        var row2 = UiKit.Node("Buttons2", card.transform);
        row2.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(880f, 130f));
        var h2 = row2.gameObject.AddComponent<HorizontalLayoutGroup>();
        h2.spacing = 30f;
        h2.childControlWidth = h2.childControlHeight = true;
        UiKit.Button(row2.transform, "Video", "x3", UiKit.Purple, 56, "video");
        var off = UiKit.Button(row2.transform, "Disabled", "LOCKED", UiKit.Pink, 50, "lock");
        off.interactable = false;

        // A horizontal fill bar and a radial timer.
        var track = UiKit.Rounded(card.transform, "BarTrack", Color.FromHex("#dfe7f5"), 30);
        // Shifted left to leave room for the timer: the track spans -420 to 200 around the card's
        // centre line, and the dial 265 to 395.
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-110f, -500f), new Vector2(620f, 60f));
        var fill = UiKit.Rounded(track.transform, "BarFill", UiKit.Green, 30);
        fill.rectTransform.FillParent();
        // Replaces the sliced mode set by Rounded, since the fill amount only acts on a filled
        // image. The rectangle keeps the track's full width and the drawing is cut: 0.65 of 620
        // shows 403 units.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.65f;
        fill.sprite = SpriteShapes.RoundedRect(30);
        // A child of the track rather than of the fill, and added after it, so the caption is
        // drawn on top. Its 65% is plain text and must be kept in step with the fill amount.
        var pct = UiKit.Label(track.transform, "Pct", "<size=34>AREA</size> 65%", 40, Color.white, outline: true);
        pct.rectTransform.FillParent();

        var dial = UiKit.Node("Timer", card.transform);
        dial.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(330f, -470f), new Vector2(130f, 130f));
        var ring = dial.gameObject.AddComponent<Image>();
        ring.sprite = SpriteShapes.Circle(256);
        ring.color = Color.FromHex("#dfe7f5");
        // Lies over the pale disc with the same shape, so the uncovered 30% shows how much of the
        // timer has gone.
        var radial = UiKit.Node("Fill", dial.transform).FillParent().gameObject.AddComponent<Image>();
        radial.sprite = SpriteShapes.Circle(256);
        radial.color = UiKit.Orange;
        radial.type = Image.Type.Filled;
        radial.fillMethod = Image.FillMethod.Radial360;
        radial.fillOrigin = 2;
        radial.fillAmount = 0.7f;
        var secs = UiKit.Label(dial.transform, "Secs", "5", 64, Color.white, outline: true);
        secs.rectTransform.FillParent();

        // Name field.
        var fieldBg = UiKit.Rounded(card.transform, "Name", Color.FromHex("#eef2fa"), 36);
        fieldBg.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(880f, 120f));
        // Clips text that runs past the field's edges.
        fieldBg.gameObject.AddComponent<RectMask2D>();
        var field = fieldBg.gameObject.AddComponent<InputField>();
        field.characterLimit = 16;
        var ft = UiKit.Label(fieldBg.transform, "Text", "", 56, UiKit.Ink, TextAnchor.MiddleCenter);
        ft.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        var ph = UiKit.Label(fieldBg.transform, "Placeholder", "Enter your name", 52, new Color(0.17f, 0.18f, 0.32f, 0.35f), TextAnchor.MiddleCenter);
        // Uses the same insets as the typed text, so both occupy the same area.
        ph.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        field.textComponent = ft;
        field.placeholder = ph;
        // Set after the label and placeholder are linked, so there is something to display it.
        // Counting the tags it has 14 characters, within the limit of 16.
        field.text = "Player<b>1</b>";

        // Icons row.
        var icons = UiKit.Node("Icons", card.transform);
        icons.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -770f), new Vector2(900f, 200f));
        var grid = icons.gameObject.AddComponent<GridLayoutGroup>();
        // With 12 units between cells, eight fit across the 900 wide row (8 × 96 + 7 × 12 = 852);
        // a ninth would need 960, so it wraps.
        grid.cellSize = new Vector2(96f, 96f);
        grid.spacing = new Vector2(12f, 12f);
        grid.childAlignment = TextAnchor.MiddleCenter;
        // Walks the recipe table, so an icon added there appears here without an edit.
        foreach (var name in IconArt.Recipes.Keys)
        {
            var ic = UiKit.Icon(icons.transform, name, 96f);
            // These icons are tinted by name; the others keep the colour that Icon leaves them
            // with.
            if (name is "play" or "tick" or "home" or "back" or "gear" or "cart") ic.color = UiKit.SkyDeep;
        }

        // Scrolling list.
        var listCard = UiKit.Panel9(root, "ListCard", UiKit.Panel, 56);
        // Hangs from the bottom edge and reaches 520 units up, while the main card reaches 1370
        // down from the top. They stay apart only if the canvas is at least 1890 units high.
        listCard.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(960f, 460f));
        var view = UiKit.Node("Viewport", listCard.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(24f, 24f, 24f, 24f));
        view.gameObject.AddComponent<RectMask2D>();
        var vimg = view.gameObject.AddComponent<Image>();
        // Invisible, but gives drags between the rows a surface to hit.
        vimg.color = Color.clear;
        var content = UiKit.Node("Content", view.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        // A top pivot makes the content grow downwards as rows are added, keeping the first row at
        // the top of the viewport.
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 14f;
        v.childControlWidth = true;
        v.childForceExpandHeight = false;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        // Grows the content to the height of its rows, which is what gives the list something to
        // scroll: ten rows of 110 and nine gaps of 14 make 1226, against a viewport of 460 - 48 =
        // 412.
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] names = ["Blaze", "Nova", "Pixel", "Rook", "Tango", "Vega", "Zed", "Mika", "Orbit", "Juno"];
        for (int i = 0; i < names.Length; i++)
        {
            var item = UiKit.Rounded(content.transform, "Row" + i, i == 0 ? Color.FromHex("#fff3c4") : UiKit.PanelTint, 28);
            // Only the height matters here, as the layout group sets the width.
            item.rectTransform.sizeDelta = new Vector2(0f, 110f);
            var rank = UiKit.Label(item.transform, "Rank", (i + 1).ToString(), 56, i < 3 ? UiKit.Orange : UiKit.Ink, TextAnchor.MiddleCenter);
            rank.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(90f, 100f));
            // Labels read markup, as the title shows, so names are escaped to appear literally.
            var nm = UiKit.Label(item.transform, "Name", RichText.Escape(names[i]), 50, UiKit.Ink, TextAnchor.MiddleLeft);
            // The left inset clears the rank, which ends at 110; the right one clears the trophy,
            // which reaches 110 in from the edge.
            nm.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(130f, 0f, 200f, 0f));
            // Indexes 0 to 2, shown as ranks 1 to 3, get a trophy, matching the orange rank
            // numbers above.
            if (i < 3)
            {
                var t = UiKit.Icon(item.transform, "trophy", 80f);
                t.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(80f, 80f));
            }
        }
        // Sits on the card, an ancestor of the viewport, so drags that begin on the rows travel up
        // to it.
        var scroll = listCard.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        scroll.content = content;

        // Joystick (drag on the empty sky to see it).
        var joy = UiKit.Node("Joystick", root).FillParent();
        var js = joy.gameObject.AddComponent<VariableJoystick>();
        var bgImg = UiKit.Node("Background", joy.transform).gameObject.AddComponent<Image>();
        bgImg.sprite = SpriteShapes.Ring(256, 0.08f);
        bgImg.color = new Color(1f, 1f, 1f, 0.8f);
        bgImg.raycastTarget = false;
        // Centres the ring 200 across and 300 up from the bottom left corner, so it spans 50 to
        // 350 and 150 to 450.
        bgImg.rectTransform.Place(Vector2.Zero, UiKit.Center, new Vector2(200f, 300f), new Vector2(300f, 300f));
        var knob = UiKit.Node("Handle", bgImg.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(130f, 130f)).gameObject.AddComponent<Image>();
        knob.sprite = SpriteShapes.Circle(256);
        knob.color = new Color(1f, 1f, 1f, 0.95f);
        knob.raycastTarget = false;
        // The joystick moves these two rectangles, so both must be assigned before it is used.
        js.background = bgImg.rectTransform;
        js.handle = knob.rectTransform;
    }
}
