using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Hud;
using Engine.Controls;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>The match scene's overlay: alive counter, back button, level tag, lobby banner, tutorial hint,
/// live leaderboard and the joystick (hidden until the match starts).</summary>
public static class MatchHud
{
    // Panels are opaque, so no name label shows through them, and every text on them keeps a contrast of at
    // least 4.5:1: deep shades of gold, silver, bronze and green rather than the bright ones.

    // Landscape: the cards stand at the upper left under the back button and at the upper right under the level
    // tag, where a round arena's rim and the far end of a long one leave water; the match camera keeps the arena out
    // of their bands while they show (Parts.Cards).
    private const float CardMargin = 40f, CardWidth = 480f, CardTop = 205f;

    /// <summary>What the scene wires to the managers.</summary>
    /// <summary>What the scene wires to the managers; <paramref name="Cards"/> are the panels the match camera frames
    /// the arena beside in a landscape window.</summary>
    public sealed record Parts(GamePlayUI Hud, CountDownStart Lobby, GameObject Joystick, LeaderBoardView Leaderboard, List<RectTransform> Cards);

    public static Parts Build(string level, string arena)
    {
        var canvas = UiKit.Canvas("HUD");
        var root = canvas.transform;
        var hud = canvas.gameObject.AddComponent<GamePlayUI>();

        // Joystick first, so every other control draws (and is hit) above it.
        var joystick = BuildJoystick(root);

        // Alive counter, top centre.
        var alive = UiKit.Panel9(root, "Alive", Color.white, 48);
        alive.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(330f, 130f));
        // In a wide window the arena fills the height: the counter goes to the corner, beside the back button.
        alive.rectTransform.Landscape(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(190f, -50f), new Vector2(330f, 130f));
        var dot = UiKit.Node("Dot", alive.transform).Place(new Vector2(0f, 0.5f), UiKit.Center, new Vector2(70f, 0f), new Vector2(64f, 64f)).gameObject.AddComponent<Image>();
        dot.sprite = SpriteShapes.Circle(128);
        dot.color = Palette.Green;
        var count = UiKit.Label(alive.transform, "Count", "1", 76, Palette.Ink, TextAnchor.MiddleLeft);
        count.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(120f, 0f, 120f, 0f));
        var caption = UiKit.Label(alive.transform, "Caption", "ALIVE", 34, Palette.DeepGreen, TextAnchor.MiddleRight);
        caption.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(0f, 0f, 34f, 0f));
        hud.aliveG = alive.gameObject;
        hud.alive = count;

        // Back button, top left: restarts the arena.
        var back = UiKit.RoundButton(root, "Back", "back", Palette.Sky, 130f);
        back.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(130f, 130f));
        back.onClick.AddListener(hud.Back);

        // Level tag, top right.
        var tag = UiKit.Panel9(root, "Level", Color.white, 40);
        tag.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(300f, 130f));
        UiKit.Label(tag.transform, "Level", level, 46, Palette.Ink).rectTransform.Fill(new Vector2(0f, 0.42f), Vector2.One);
        UiKit.Label(tag.transform, "Arena", arena, 28, Palette.SkyDeep).rectTransform.Fill(Vector2.Zero, new Vector2(1f, 0.48f), new Vector4(0f, 14f, 0f, 0f));

        // Lobby: a ribbon for as long as the lobby runs, the banner label, the counter label the lobby leaves alone.
        var lobbyRt = UiKit.Node("Lobby", root).FillParent();
        var lobby = lobbyRt.gameObject.AddComponent<CountDownStart>();
        // The ribbon sits high, under the top bar, so the player's figure and name below it stay in view.
        var ribbon = UiKit.Rounded(lobbyRt.transform, "Ribbon", Palette.NightGlass, 40);
        ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -195f), new Vector2(860f, 180f));
        // Beside the arena in a wide window, under the level tag (the live leaderboard's place, empty in the lobby).
        ribbon.rectTransform.Landscape(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-CardMargin, -CardTop), new Vector2(380f, 230f));
        var waiting = UiKit.Label(ribbon.transform, "Waiting", "WAITING FOR PLAYERS", 48, Color.white, TextAnchor.MiddleCenter, outline: true);
        waiting.rectTransform.FillParent();
        waiting.rectTransform.LandscapeFill(Vector2.Zero, Vector2.One, new Vector4(24f, 10f, 24f, 10f));
        waiting.gameObject.SetActive(false);
        lobby.waiting = waiting;
        var countDown = UiKit.Label(lobbyRt.transform, "CountDown", "", 140, Palette.Yellow, TextAnchor.MiddleCenter, outline: true);
        countDown.rectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(400f, 220f));
        lobby.countDown = countDown;
        lobby.smoke = Resources.Load<Prefab>("Effects/Smoke");

        // Tutorial hint, bottom; it slides away once the player first moves, or a few seconds into the match.
        var tutorial = UiKit.Panel9(root, "Tutorial", Color.white, 56);
        tutorial.gameObject.AddComponent<TutorialHint>();
        tutorial.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(820f, 250f));
        // In a wide window a card under the back button, the finger above the words.
        tutorial.rectTransform.Landscape(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(CardMargin, -CardTop), new Vector2(440f, 280f));
        var finger = UiKit.Node("Finger", tutorial.transform).Place(new Vector2(0f, 0.5f), UiKit.Center, new Vector2(135f, 0f), new Vector2(150f, 150f)).gameObject.AddComponent<Image>();
        finger.rectTransform.Landscape(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -70f), new Vector2(110f, 110f));
        finger.sprite = SpriteShapes.Ring(256, 0.14f);
        finger.color = Palette.Orange;
        var tip = UiKit.Node("Tip", finger.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(60f, 60f)).gameObject.AddComponent<Image>();
        tip.sprite = SpriteShapes.Circle(128);
        tip.color = Palette.Orange;
        var hint = UiKit.Label(tutorial.transform, "Hint", ControlLines.Hint[InputDevice.Mouse], 64, Palette.Ink);
        hint.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(240f, 10f, 30f, 10f));
        hint.rectTransform.LandscapeFill(Vector2.Zero, Vector2.One, new Vector4(16f, 10f, 16f, 132f));
        hint.resizeTextForBestFit = true;
        hint.resizeTextMinSize = 40;
        hint.resizeTextMaxSize = 64;
        var device = tutorial.GetComponent<TutorialHint>()!;
        device.label = hint;
        device.lines = new Dictionary<InputDevice, string>(ControlLines.Hint);
        tutorial.gameObject.SetActive(false);
        lobby.tutorial = tutorial.gameObject;

        var knockout = BuildKnockoutBanner(root);
        var shieldCue = BuildShieldCue(root, device);

        var board = BuildLeaderboard(root);
        var cards = new List<RectTransform> { back.GetComponent<RectTransform>()!, alive.rectTransform, tag.rectTransform, ribbon.rectTransform, tutorial.rectTransform, knockout, shieldCue };
        foreach (var card in cards) card.gameObject.AddComponent<NameKeepOut>();
        return new Parts(hud, lobby, joystick, board, cards);
    }

    // Low in the view, clear of the leaderboard's column and above the joystick: read at once after the knock-out.
    private static RectTransform BuildKnockoutBanner(Transform root)
    {
        var host = UiKit.Node("Knockout", root).FillParent();
        var banner = host.gameObject.AddComponent<KnockoutBanner>();
        var (panel, stripe, icon, label) = ShoutPanel(host.transform);
        banner.panel = panel.gameObject;
        banner.label = label;
        banner.icon = icon;
        banner.stripe = stripe;
        banner.lines = KnockoutLines.Banner();
        panel.gameObject.SetActive(false);
        return panel.rectTransform;
    }

    // Where the knock-out line goes, for the moment a blade shield breaks: the player is still in, and warned.
    private static RectTransform BuildShieldCue(Transform root, TutorialHint hint)
    {
        var host = UiKit.Node("ShieldCue", root).FillParent();
        var cue = host.gameObject.AddComponent<ShieldCue>();
        var (panel, stripe, icon, label) = ShoutPanel(host.transform);
        label.text = "BLADE SHIELD BROKE!";
        label.color = Palette.PinkDark;
        stripe.color = Color.Lerp(Palette.Pink, Color.white, 0.82f);
        icon.sprite = IconArt.Get("blade");
        cue.panel = panel.gameObject;
        cue.hint = hint;
        panel.gameObject.SetActive(false);
        return panel.rectTransform;
    }

    // A white card with an icon on a tinted square and one short shouted line.
    private static (Image Panel, Image Stripe, Image Icon, Text Label) ShoutPanel(Transform host)
    {
        var panel = UiKit.Panel9(host, "Panel", Color.white, 48);
        panel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 620f), new Vector2(900f, 170f));
        // Beside the arena in a wide window, where the hint was.
        panel.rectTransform.Landscape(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(CardMargin, -CardTop), new Vector2(CardWidth, 170f));
        panel.raycastTarget = false;
        var stripe = UiKit.Rounded(panel.transform, "Stripe", Palette.Pink, 24);
        stripe.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(130f, 130f));
        stripe.raycastTarget = false;
        var icon = UiKit.Node("Icon", stripe.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(104f, 104f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        var label = UiKit.Label(panel.transform, "Cause", "", 72, Palette.Ink, TextAnchor.MiddleCenter);
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(170f, 0f, 30f, 0f));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 40;
        label.resizeTextMaxSize = 72;
        return (panel, stripe, icon, label);
    }

    private static GameObject BuildJoystick(Transform root)
    {
        var area = UiKit.Joystick(root, new Vector2(540f, 420f), 300f).gameObject;
        area.SetActive(false);
        return area;
    }

    private static LeaderBoardView BuildLeaderboard(Transform root)
    {
        var panel = UiKit.Node("Leaderboard", root).Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -220f), new Vector2(400f, 620f));
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10f;
        list.childAlignment = TextAnchor.UpperRight;
        list.childControlWidth = true;
        list.childControlHeight = false;
        list.childForceExpandWidth = true;
        list.childForceExpandHeight = false;
        var view = panel.gameObject.AddComponent<LeaderBoardView>();
        view.parent = panel.transform;
        view.itemPrefab = new Prefab("Leaderboard Row", BuildRow);
        return view;
    }

    private static void BuildRow(GameObject row)
    {
        var rt = row.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(400f, 64f);
        row.AddComponent<LayoutElement>().preferredHeight = 64f;
        var bg = row.AddComponent<Image>();
        bg.sprite = SpriteShapes.RoundedRect(28);
        bg.type = Image.Type.Sliced;
        bg.color = Color.white;
        bg.raycastTarget = false;
        row.AddComponent<NameKeepOut>();
        var item = row.AddComponent<LeaderBoardItem>();
        item.position = UiKit.Label(row.transform, "Place", "#8", 38, Palette.Ink, TextAnchor.MiddleLeft);
        item.position.rectTransform.Fill(Vector2.Zero, new Vector2(0f, 1f), new Vector4(18f, 0f, -90f, 0f));
        item.nameText = UiKit.Label(row.transform, "Name", "", 28, Palette.Ink, TextAnchor.MiddleLeft);
        item.nameText.horizontalOverflow = Text.Overflow.Overflow;
        item.nameText.resizeTextForBestFit = true; // a long name shrinks, then ends in an ellipsis
        item.nameText.resizeTextMinSize = 20;
        item.nameText.resizeTextMaxSize = 28;
        item.nameText.ellipsis = true;
        item.nameText.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(100f, 0f, 120f, 0f));
        var coin = UiKit.Icon(row.transform, "coin", 40f);
        coin.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(40f, 40f));
        item.bonus = UiKit.Label(row.transform, "Bonus", "30", 32, Palette.CoinAmount, TextAnchor.MiddleRight);
        item.bonus.rectTransform.Fill(new Vector2(1f, 0f), Vector2.One, new Vector4(-110f, 0f, 60f, 0f));
        item.s1 = Palette.GoldText;
        item.s2 = Palette.SilverText;
        item.s3 = Palette.BronzeText;
        item.player = Palette.DeepGreen;
    }
}
