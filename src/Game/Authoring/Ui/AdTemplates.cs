/*
 * Builds the two object trees behind the ad resources: a full-screen video ad and a banner strip
 * at the bottom of the screen. Register files a builder for each under a path that AdNetwork
 * defines, and each builder fills the root object it is given, starting with CanvasOn. BuildVideo
 * also adds a VideoAdPlayer to the root and hands it the parts it works with, while BuildBanner
 * adds no script of its own. Creation order matters, since later siblings are drawn over earlier
 * ones.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>What the desktop ad network shows: the full-screen video of a made-up sponsor, and the banner strip.</summary>
public static class AdTemplates
{
    /// <summary>Above every canvas of the game.</summary>
    private const int VideoOrder = 1000;
    /// <summary>
    /// Lower than VideoOrder, so a video covers the banner. The developer panel's canvas, at 950,
    /// falls between the two.
    /// </summary>
    private const int BannerOrder = 900;

    /// <summary>
    /// Has to run before either path is looked up in the resources.
    /// </summary>
    public static void Register()
    {
        Resources.Register(AdNetwork.VideoTemplatePath, new Prefab("VideoAd", BuildVideo));
        Resources.Register(AdNetwork.BannerTemplatePath, new Prefab("BannerAd", BuildBanner));
    }

    private static Canvas CanvasOn(GameObject root, int order)
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        // Halfway between matching width and matching height, so a tall and a wide window both
        // influence the scale.
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>
    /// The player component is added before the visuals, because its fields and click handlers are
    /// wired while the tree is being built.
    /// </summary>
    private static void BuildVideo(GameObject root)
    {
        CanvasOn(root, VideoOrder);
        var player = root.AddComponent<VideoAdPlayer>();

        // Catches every pointer: nothing under the video can be touched.
        var blocker = UiKit.Node("Blocker", root.transform).FillParent().gameObject.AddComponent<Image>();
        // The blocker is created before the card and the close button, so those lie in front of it
        // and still receive their own clicks.
        blocker.color = Palette.AdNight;
        UiKit.Backdrop(root.transform, Palette.AdTop, Palette.Pink);

        // At 1500 units square the glow is larger than the 760 by 900 card in front of it, so it
        // shows around the card's edges.
        var rays = UiKit.Node("Rays", root.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, 120f), new Vector2(1500f, 1500f)).gameObject.AddComponent<Image>();
        rays.sprite = SpriteShapes.Glow(256);
        rays.color = Palette.AdRays;
        rays.raycastTarget = false;
        player.rays = rays.rectTransform;

        var card = UiKit.Panel9(root.transform, "Card", Palette.Panel, 60);
        card.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 40f), new Vector2(760f, 900f));
        // On a short (landscape) screen the card shrinks clear of the ad tag above and the caption and bar below.
        ScreenKit.Fit(root, card.rectTransform, 400f);
        player.card = card.rectTransform;
        var sponsor = UiKit.Label(card.transform, "Sponsor", "GEM <color=#ff4f8b>GARDEN</color>", 96, Palette.Ink, TextAnchor.MiddleCenter);
        sponsor.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -110f), new Vector2(700f, 130f));
        var tagline = UiKit.Label(card.transform, "Tagline", "Match. Grow. Relax.", 46, Palette.SkyDeep);
        tagline.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -200f), new Vector2(700f, 70f));
        // The stage fills the gap between words and button. Measured from the top of the 900-high
        // card it spans 250 to 670, the tagline ends at 235 and the button starts at 710.
        var stage = UiKit.Node("Stage", card.transform).Place(UiKit.Center, UiKit.Center, new Vector2(0f, -10f), new Vector2(420f, 420f));
        var halo = UiKit.Node("Halo", stage.transform).FillParent().gameObject.AddComponent<Image>();
        halo.sprite = SpriteShapes.Circle(256);
        halo.color = Palette.AdHalo;
        halo.raycastTarget = false;
        // The pivot is at the bottom centre, so scaling or turning the product happens about its
        // foot. The chest icon fills this node and follows it.
        var product = UiKit.Node("Product", stage.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 300f));
        var chest = UiKit.Icon(product.transform, "chest", 300f);
        chest.rectTransform.FillParent();
        player.product = product;
        for (int i = 0; i < 3; i++)
        {
            var gem = UiKit.Icon(stage.transform, "star", 90f);
            // Gives x of -170, 0 and 170 with y of 190, 150 and 190, so the middle star hangs 40
            // lower than its neighbours.
            gem.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2((i - 1) * 170f, 190f - (i == 1 ? 40f : 0f)), new Vector2(90f, 90f));
        }
        var play = UiKit.Button(card.transform, "PlayNow", "PLAY NOW", Palette.Green, 60, "play");
        play.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 120f), new Vector2(520f, 140f));
        play.onClick.AddListener(player.Click);
        player.sponsorArea = card;

        var adTag = UiKit.Rounded(root.transform, "AdTag", Color.black.WithAlpha(0.45f), 26);
        adTag.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(330f, 110f));
        adTag.raycastTarget = false;
        // Countdown and AD both stretch over the whole tag. They stay apart through opposite
        // alignment, each with a 30-unit inset on its own side.
        var countdown = UiKit.Label(adTag.transform, "Countdown", "5", 60, Palette.Yellow, TextAnchor.MiddleLeft, outline: true);
        countdown.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 0f, 0f));
        player.countdown = countdown;
        var adWord = UiKit.Label(adTag.transform, "Ad", "AD", 44, Color.white, TextAnchor.MiddleRight);
        adWord.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(0f, 0f, 30f, 0f));

        var caption = UiKit.Label(root.transform, "Caption", "", 40, Color.white, TextAnchor.MiddleCenter, outline: true);
        // Measured from the bottom edge, the caption covers 105 to 175 and the bar below it 58 to
        // 82, so the two never touch.
        caption.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 140f), new Vector2(1000f, 70f));
        player.caption = caption;

        var bar = UiKit.Rounded(root.transform, "Bar", Color.white.WithAlpha(0.3f), 12);
        bar.rectTransform.Place(new Vector2(0.5f, 0f), UiKit.Center, new Vector2(0f, 70f), new Vector2(900f, 24f));
        bar.raycastTarget = false;
        var fill = UiKit.Node("Fill", bar.transform).FillParent().gameObject.AddComponent<Image>();
        fill.color = Palette.Yellow;
        // The horizontal fill lets progress show as a fraction of the bar while the rectangle
        // keeps its full size.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        player.progress = fill;

        var close = ScreenKit.Close(root.transform, player.Close);
        // Overrides the placement of the shared close button: top right, with the same 40 and 50
        // unit offsets as the ad tag at top left. The button must carry a RectTransform and an
        // Image, or these lines fail on null.
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(110f, 110f));
        close.GetComponent<Image>()!.color = Color.black.WithAlpha(0.5f);
        player.closeButton = close.gameObject;
    }

    private static void BuildBanner(GameObject root)
    {
        CanvasOn(root, BannerOrder);
        // The strip has a fixed width of 1080 and is anchored at the bottom centre, so a wider
        // canvas leaves its sides uncovered.
        var strip = UiKit.Node("Strip", root.transform).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 160f)).gameObject.AddComponent<Image>();
        strip.color = AdNetwork.BannerColor;
        var text = UiKit.Label(strip.transform, "Text", "GEM <color=#ff4f8b>GARDEN</color>  <size=36>play free now</size>", 52, Color.white);
        text.rectTransform.FillParent();
    }
}
