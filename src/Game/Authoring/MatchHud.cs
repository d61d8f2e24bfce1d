/*
 * Builds the match overlay as one canvas tree and returns the four pieces that other code drives
 * in a Parts record. Build creates the widgets one after another and, as it goes, stores the
 * labels and objects that can change on GamePlayUI and CountDownStart. Rect creates a child object
 * with its rectangle, while Img, Panel and Label put graphics on such objects. Leaderboard rows
 * are not made by Build itself: BuildLeaderboard hands BuildRow to a Prefab as the recipe for
 * them.
 */
using System.Numerics;
using ArenaKnockout.Match;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring;

/// <summary>The match scene's overlay: alive counter, back button, level tag, lobby banner, tutorial hint,
/// live leaderboard and the (hidden) joystick.</summary>
public static class MatchHud
{
    private static readonly Color Ink = Color.FromHex("#263238");
    /// <summary>
    /// Shared by the counter, the back button, the level tag and the leaderboard rows, so a change
    /// here shows on all of them.
    /// </summary>
    private static readonly Color Glass = new(0.08f, 0.1f, 0.16f, 0.55f);
    private static readonly Color Gold = Color.FromHex("#ffd54f");
    private static readonly Color Silver = Color.FromHex("#e0e0e0");
    private static readonly Color Bronze = Color.FromHex("#ffab76");
    private static readonly Color Mint = Color.FromHex("#69f0ae");

    /// <summary>What the scene wires to the managers.</summary>
    public sealed record Parts(GamePlayUI Hud, CountDownStart Lobby, GameObject Joystick, LeaderBoardView Leaderboard);

    /// <summary>
    /// Each call creates a new canvas, so calling it twice gives two overlays. The level text is
    /// copied into its label once; nothing here updates it afterwards.
    /// </summary>
    public static Parts Build(string levelText)
    {
        var canvasGo = new GameObject("HUD");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // Sizes below are in units of a 1080 by 1920 portrait screen; the 0.5 weighs width and
        // height equally when the real screen has another shape.
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;

        // Added before the widgets because the counter fields and the back button's listener need
        // the component to exist.
        var hud = canvasGo.AddComponent<GamePlayUI>();

        // Alive counter, top centre.
        var aliveG = Rect(root, "Alive", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(320f, 120f));
        Panel(aliveG, Glass);
        var icon = Rect(aliveG.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(76f, 76f));
        Img(icon, HudSprites.Disc, Mint);
        var head = Rect(icon.transform, "Head", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(30f, 30f));
        Img(head, HudSprites.Disc, Ink);
        var shoulders = Rect(icon.transform, "Shoulders", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(50f, 26f));
        Img(shoulders, HudSprites.Panel, Ink);
        hud.aliveG = aliveG;
        hud.alive = Label(aliveG.transform, "Count", "1", 64, Color.white, TextAnchor.MiddleLeft, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(128f, 0f), new Vector2(-140f, 0f));
        Label(aliveG.transform, "Caption", "ALIVE", 30, Mint, TextAnchor.MiddleRight, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-26f, 0f), new Vector2(-40f, 0f));

        // Back button, top left.
        var back = Rect(root, "Back", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100f, -110f), new Vector2(120f, 120f));
        var backBg = Img(back, HudSprites.Panel, Glass);
        var chevron = Rect(back.transform, "Chevron", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-4f, 0f), new Vector2(70f, 70f));
        Img(chevron, HudSprites.Chevron, Color.white);
        var button = back.AddComponent<Button>();
        button.targetGraphic = backBg;
        button.onClick.AddListener(hud.Back);

        // Level tag, top right.
        var level = Rect(root, "Level", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-170f, -110f), new Vector2(300f, 120f));
        Panel(level, Glass);
        Label(level.transform, "Text", levelText, 40, Color.white, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        // Lobby banner and tutorial hint.
        var lobbyGo = Rect(root, "Lobby", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var lobby = lobbyGo.AddComponent<CountDownStart>();
        // Both anchors sit at 0.66 of the height and span the full width, so the size (0, 300)
        // means screen width by 300 units. The waiting label repeats the same rectangle; move both
        // together.
        var ribbon = Rect(lobbyGo.transform, "Banner", new Vector2(0f, 0.66f), new Vector2(1f, 0.66f), Vector2.Zero, new Vector2(0f, 300f));
        Img(ribbon, HudSprites.Panel, new Color(0.05f, 0.07f, 0.12f, 0.5f));
        // The ribbon lives as long as the lobby object; the banner label is shown and hidden by the lobby itself.
        lobby.waiting = Label(lobbyGo.transform, "Waiting", "WAITING FOR PLAYERS", 68, Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 0.66f), new Vector2(1f, 0.66f), Vector2.Zero, new Vector2(0f, 300f));
        lobby.waiting.lineSpacing = 1.1f;
        lobby.waiting.gameObject.SetActive(false);
        lobby.countDown = Label(lobbyGo.transform, "CountDown", "", 120, Gold, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        // Looked up during Build, so the effect has to be registered under this name beforehand.
        lobby.smoke = Resources.Load<Prefab>("Effects/Smoke");

        var tutorial = Rect(root, "Tutorial", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -620f), new Vector2(760f, 260f));
        Panel(tutorial, new Color(1f, 1f, 1f, 0.9f));
        var finger = Rect(tutorial.transform, "Finger", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(120f, 120f));
        Img(finger, HudSprites.Disc, Color.FromHex("#ff7043"));
        Label(finger.transform, "Arrows", "< >", 44, Color.white, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The stretched box is 760 - 240 = 520 wide and shifted right by 110, so it covers x 230
        // to 750 of the panel and stays clear of the finger, which ends at 180.
        Label(tutorial.transform, "Hint", "DRAG TO RUN\n<size=40>RELEASE TO JUMP</size>", 56, Ink, TextAnchor.MiddleCenter,
            Vector2.Zero, Vector2.One, new Vector2(110f, 0f), new Vector2(-240f, -20f));
        tutorial.SetActive(false);
        lobby.tutorial = tutorial;

        var board = BuildLeaderboard(root);

        // Anchors from (0, 0) to (1, 0.5) with no extra size cover the lower half of the screen at
        // any resolution. It is returned inactive, so it stays hidden until the holder of Parts
        // switches it on.
        var joystick = Rect(root, "Joystick", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        joystick.SetActive(false);

        return new Parts(hud, lobby, joystick, board);
    }

    private static LeaderBoardView BuildLeaderboard(Transform root)
    {
        // With its centre 470 below the top edge and a height of 560, the panel starts at 190, 20
        // units under the level tag, which ends at 170.
        var panel = Rect(root, "Leaderboard", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-230f, -470f), new Vector2(420f, 560f));
        var list = panel.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8f;
        list.childAlignment = TextAnchor.UpperCenter;
        list.childControlWidth = true;
        // The group sets the widths but leaves each row its own height. Eight rows of 58 with gaps
        // of 8 take 520 of the 560 units.
        list.childControlHeight = false;
        list.childForceExpandWidth = true;
        list.childForceExpandHeight = false;
        var view = panel.AddComponent<LeaderBoardView>();
        view.parent = panel.transform;
        view.itemPrefab = new Prefab("Leaderboard Row", BuildRow);
        return view;
    }

    private static void BuildRow(GameObject row)
    {
        var rt = row.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(420f, 58f);
        row.AddComponent<LayoutElement>().preferredHeight = 58f;
        Img(row, HudSprites.Panel, Glass);
        var item = row.AddComponent<LeaderBoardItem>();
        // Across the 420 units the place covers 12 to 92, the name starts at 120 and the bonus
        // ends at 415, each found from its anchor, offset and width.
        item.position = Label(row.transform, "Place", "#8", 34, Color.white, TextAnchor.MiddleLeft, Vector2.Zero, new Vector2(0f, 1f), new Vector2(52f, 0f), new Vector2(80f, 0f));
        item.nameText = Label(row.transform, "Name", "", 30, Color.white, TextAnchor.MiddleLeft, Vector2.Zero, Vector2.One, new Vector2(20f, 0f), new Vector2(-200f, 0f));
        item.bonus = Label(row.transform, "Bonus", "30", 30, Gold, TextAnchor.MiddleRight, new Vector2(1f, 0f), Vector2.One, new Vector2(-50f, 0f), new Vector2(90f, 0f));
        item.s1 = Gold;
        item.s2 = Silver;
        item.s3 = Bronze;
        item.player = Mint;
    }

    /// <summary>
    /// Creates a child whose pivot is its centre, so position is the offset of that centre from the
    /// anchors and size is added to the span between them. The level tag, anchored at the right
    /// edge with x -170 and width 300, ends 20 units inside the screen.
    /// </summary>
    private static GameObject Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    private static Image Img(GameObject go, Sprite sprite, Color color)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        // Slicing keeps the panel's corners unstretched at any size; the disc and chevron are
        // scaled whole. The test compares with HudSprites.Panel, so another rounded sprite would
        // need its own case.
        img.type = sprite == HudSprites.Panel ? Image.Type.Sliced : Image.Type.Simple;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    private static void Panel(GameObject go, Color color) => Img(go, HudSprites.Panel, color);

    // A label stretched between two anchors (or sized when they meet), with a soft outline for contrast.
    private static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor align,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var go = Rect(parent, name, anchorMin, anchorMax, position, sizeDelta);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        // Text longer than its box runs past the edge instead of wrapping, so a long level text is
        // not broken into lines.
        label.horizontalOverflow = Text.Overflow.Overflow;
        var outline = go.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.35f);
        outline.effectDistance = new Vector2(2f, -2f);
        return label;
    }
}
