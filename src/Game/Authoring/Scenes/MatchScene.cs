/*
 * Assembles the match scene in code, in one pass through Build. Managers come first, then the bot
 * loader and the player, the camera rig, the light, the HUD, and last the report, ads and pause
 * handling. Objects created later are wired into the managers by reference: the HUD's lobby and
 * joystick, for example, go to the game and UI managers. Start-up options decide whether a
 * scripted pilot plays.
 */
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Tools;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Scene 1: one arena match. The arena itself is chosen and built by the match controller.</summary>
public static class MatchScene
{
    public const string PlayerPath = "Prefabs/Player";
    public const string EnemyPath = "Prefabs/Enemy";

    /// <summary>Where the camera sits on its rig, and how it looks down.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 14.5f, -17f);
    /// <summary>
    /// Steeper than the line from the camera to the rig's origin, which falls about 40 degrees
    /// (14.5 down over 17 forward). At 47 degrees the centre of view meets the rig's level about
    /// 13.5 ahead of the camera, so the origin shows above mid-screen.
    /// </summary>
    private const float CameraPitch = 47f;
    private const float CameraFollowSpeed = 3f;
    /// <summary>Largest random shift of a bot from its spawn point: it stays well inside its platform.</summary>
    private const float BotSpawnShift = 1f;

    public static void Build()
    {
        // The player's keys, as stored.
        ArenaKnockout.Core.ControlsPrefs.Load();
        var managers = new GameObject("GameManager");
        var gameManager = managers.AddComponent<GameManager>();
        var game = managers.AddComponent<Game>();
        var ui = managers.AddComponent<UIManager>();
        gameManager.managers.Add(game);
        gameManager.managers.Add(ui);

        var loaderGo = new GameObject("GameLoader");
        var loader = loaderGo.AddComponent<GameLoader>();
        loader.content = new GameObject("Contestants").transform;
        loader.offset = BotSpawnShift;
        loader.characterPrefab = Resources.Load<Prefab>(EnemyPath);
        // A missing prefab is only logged; the build goes on with a null characterPrefab.
        if (loader.characterPrefab == null) Log.Error(EnemyPath + " not found!");
        game.gameLoader = loader;

        var playerPrefab = Resources.Load<Prefab>(PlayerPath);
        // If the prefab is missing, game.player is not set here, so the uses below check it for
        // null.
        if (playerPrefab != null) game.player = EngineObject.Instantiate(playerPrefab, Vector3.Zero, playerPrefab.localRotation);
        else Log.Error(PlayerPath + " not found!");

        var rig = new GameObject("Camera Rig");
        var follow = rig.AddComponent<CameraController>();
        rig.AddComponent<StepSmoothing>();
        follow.player = game.player?.transform;
        follow.speed = CameraFollowSpeed;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // Parented to the rig, so the offset and pitch set next are relative to it and the camera
        // travels with the rig.
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = CameraOffset;
        camGo.transform.localRotation = Rotation.Euler(CameraPitch, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 58f;
        cam.farClipPlane = 200f;
        var framing = camGo.AddComponent<ArenaFraming>();

        SceneLighting.AddArenaDaylight();

        var map = GameResource.Instance.CurrentMapData;
        // CurrentLevel counts from zero: a stored 0 reads "LEVEL 1". The long literal keeps the
        // sum from wrapping at the int limit.
        var parts = MatchHud.Build("LEVEL " + (Settings.CurrentLevel + 1L), map.name.ToUpperInvariant());
        game.countDownStart = parts.Lobby;
        ui.joystick = parts.Joystick;
        framing.landscapeCards = parts.Cards;

        new GameObject("EventSystem").AddComponent<EventSystem>();
        SoundController.AddToScene();

        var report = new GameObject("Match Report").AddComponent<MatchReport>();
        // Resolved even without autoplay, because the ads setup below reads pilot.Plays either
        // way.
        var pilot = PilotProfile.Named(GameSetup.Launch.Pilot) ?? PilotProfile.Expert;
        AdsSetup.AddToMatch(GameSetup.Launch.Autoplay, report, takesRevive: pilot.Plays);
        // Esc with no frame open pauses the match (while Esc is a pause key); another pause key has its own watcher.
        StackUI.Instance.underFrames = new PauseOnEscape();
        StackUI.Instance.gameObject.AddComponent<PauseKey>();
        if (GameSetup.Launch.Autoplay)
        {
            if (game.player != null) game.player.AddComponent<AutoPilot>().profile = pilot;
            // Set only for autoplay without a window; other runs keep the report's own quitAfter.
            if (Application.isHeadless) report.quitAfter = 1f;
        }
    }
}
