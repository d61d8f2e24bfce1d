using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Match;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Scene 0: the home screen. The current arena and the worn skin stand behind the panel; a tap on the view plays.</summary>
public static class HomeScene
{
    private static readonly Vector3 CameraPosition = new(0f, 5.2f, -11.5f);
    private static readonly Vector3 LookAt = new(0f, 0.8f, -1.5f);
    private static readonly Vector3 FigureSpot = new(0f, 0.05f, -3.2f);
    private static readonly Color Glass = new(0.1f, 0.15f, 0.4f, 0.45f);

    public static void Build()
    {
        var rig = new GameObject("Camera Rig");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = CameraPosition;
        camGo.transform.LookAt(LookAt);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var homeCamera = camGo.AddComponent<HomeCamera>();
        homeCamera.close = CameraPosition.Y;
        homeCamera.open = CameraPosition.Y + 1.5f;

        SceneLighting.AddArenaDaylight();

        BuildFigure();
        BuildPanel();

        new GameObject("EventSystem").AddComponent<EventSystem>();
        SoundController.AddToScene();
        AdsSetup.AddToHome();
    }

    /// <summary>The worn skin, idling at the front of the arena's middle, turned a little toward the camera.</summary>
    private static void BuildFigure()
    {
        var model = GameResource.Instance.CurrentCharacter.model;
        if (model == null) return;
        var figure = EngineObject.Instantiate(model, FigureSpot, Rotation.Euler(0f, 200f, 0f));
        figure.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(figure.transform, false);
        shadow.AddComponent<BlobShadow>().radius = 0.45f;
        figure.GetComponentInChildren<Engine.Animation.Animator>()?.SetFloat(CharacterAnimation.IdleParam, 1f);
    }

    private static void BuildPanel()
    {
        var canvas = UIFactory.Canvas("Home");
        var root = canvas.transform;
        var home = canvas.gameObject.AddComponent<HomeUI>();
        var main = UiKit.Node("Main", root).FillParent();
        home.main = main.gameObject;

        var bar = UiKit.Rounded(main.transform, "CoinBar", Glass, 40);
        bar.rectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -60f), new Vector2(380f, 110f));
        bar.raycastTarget = false;
        var coinIcon = UiKit.Icon(bar.transform, "coin", 96f);
        coinIcon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(96f, 96f));
        var coins = UiKit.Label(bar.transform, "Coins", "0", 60, Color.white, TextAnchor.MiddleLeft, outline: true);
        coins.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(118f, 0f, 20f, 0f));
        home.coin = coins;

        var title = UiKit.Label(main.transform, "Title", "ARENA\n<color=#ffd23f>KNOCKOUT</color>", 130, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(1000f, 320f));
        title.raycastTarget = false;

        var levelTag = UiKit.Panel9(main.transform, "Level", Color.FromHex("#ffffff"), 44);
        levelTag.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(420f, 120f));
        levelTag.raycastTarget = false;
        var level = UiKit.Label(levelTag.transform, "Text", "LEVEL 1", 64, UiKit.Ink);
        level.rectTransform.FillParent();
        home.level = level;

        var fieldBg = UiKit.Panel9(main.transform, "Name", UiKit.Panel, 44);
        fieldBg.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(760f, 130f));
        fieldBg.gameObject.AddComponent<RectMask2D>();
        var field = fieldBg.gameObject.AddComponent<InputField>();
        field.characterLimit = 16;
        var text = UiKit.Label(fieldBg.transform, "Text", "", 60, UiKit.Ink);
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        text.resizeTextForBestFit = true; // a long name shrinks, then ends in an ellipsis
        text.resizeTextMinSize = 34;
        text.resizeTextMaxSize = 60;
        text.ellipsis = true;
        var placeholder = UiKit.Label(fieldBg.transform, "Placeholder", "Enter your name", 54, new Color(0.17f, 0.18f, 0.32f, 0.35f));
        placeholder.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(30f, 0f, 30f, 0f));
        field.textComponent = text;
        field.placeholder = placeholder;
        home.input = field;

        var tap = UiKit.Label(main.transform, "TapToPlay", "TAP TO PLAY", 96, Color.white, TextAnchor.MiddleCenter, outline: true);
        tap.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 150f));
        tap.raycastTarget = false;
        tap.transform.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Frames (the "OK" notice) open above everything else.
        UiKit.Node("Frames", root).FillParent().gameObject.AddComponent<StackUI>();
    }
}
