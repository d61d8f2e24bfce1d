using System.Numerics;
using ArenaKnockout.Authoring;
using ArenaKnockout.Authoring.Skins;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Rendering;
using Engine.Testing;

using Xunit;

namespace Game.Tests.Match;

/// <summary>A small match world: one square platform over nothing, a camera, the game manager and a match
/// controller, with helpers to drop in contestants, hazards and water.</summary>
internal sealed class ContestantFixture : IDisposable
{
    public const float PlatformHalf = 8f;

    public readonly HeadlessRun Run;
    public readonly GameManager Manager;
    public readonly ArenaKnockout.Match.Game Game;

    public ContestantFixture(MapData.Type map = MapData.Type.Circle, float frameDelta = 1f / 60f)
    {
        Run = new HeadlessRun(frameDelta: frameDelta, seed: 7);
        GameResource.Unload();
        MatchContent.Register();
        Resources.Register(GameResource.ResourceName, new GameResource
        {
            shield = EffectTemplates.Shield,
            shieldBlade = EffectTemplates.ShieldBlade,
            shieldBreakBlade = EffectTemplates.ShieldBreakBlade,
            bloodEffect = EffectTemplates.Blood,
            colors = { Color.FromHex("#c8102e") },
            names = { "Bolt", "Pixel" },
            characterDatas = SkinCatalogue.Create(),
        });

        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        // The match controller without its arena set-up: an inactive host keeps it from building a match.
        var host = new GameObject("Game");
        host.SetActive(false);
        Game = host.AddComponent<ArenaKnockout.Match.Game>();
        Game.mapData = new MapData { type = map };
        Manager.managers.Add(Game);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 8f, -8f);
        cam.transform.LookAt(Vector3.Zero);

        var platform = new GameObject("Platform") { tag = MatchTags.Ground, layer = MatchLayers.Platform };
        platform.transform.position = new Vector3(0f, -0.5f, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(PlatformHalf * 2f, 1f, PlatformHalf * 2f);
        var surface = new GameObject("NavSurface").AddComponent<NavMeshSurface>();
        surface.layerMask = MatchLayers.PlatformMask;
        surface.BuildNavMesh();
    }

    public void SetState(GameState state) => Manager.SetState(state);

    /// <summary>A bot standing at a point of the platform, shown as the lobby would.</summary>
    public GameObject Bot(Vector3 at)
    {
        var bot = EngineObject.Instantiate(ContestantTemplates.Enemy, at, Quaternion.Identity);
        bot.SetActive(true);
        return bot;
    }

    /// <summary>The player at a point of the platform.</summary>
    public GameObject Player(Vector3 at)
    {
        var player = EngineObject.Instantiate(ContestantTemplates.Player, at, Quaternion.Identity);
        Game.player = player;
        return player;
    }

    /// <summary>The player three units from a bot, both landed, the match under way: moving the player onto the
    /// bot makes it run into it.</summary>
    public (GameObject player, GameObject bot) PlayerFacingBot()
    {
        var player = Player(new Vector3(-3f, 0f, 0f));
        var bot = Bot(Vector3.Zero);
        Land(player);
        Land(bot);
        SetState(GameState.Playing);
        return (player, bot);
    }

    /// <summary>Steps until the contestant has touched the ground once.</summary>
    public void Land(GameObject contestant) =>
        Assert.True(Run.StepUntil(() => contestant.GetComponent<CharacterJump>()!.isGrounded, 240), "contestant never landed");

    /// <summary>A hazard box: a solid body that cuts, or a trigger sensor that makes bots jump.</summary>
    public GameObject Hazard(string tag, Vector3 at, Vector3 size, bool sensor)
    {
        var go = new GameObject(tag) { tag = tag, layer = MatchLayers.Hazard };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = sensor;
        if (!sensor) go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    /// <summary>A water trigger volume with its splash.</summary>
    public GameObject Water(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Water") { tag = MatchTags.Water, layer = MatchLayers.Water };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        var splash = go.AddComponent<WaterCollision>();
        splash.effect = EffectTemplates.Splash;
        splash.playSound = true;
        return go;
    }

    /// <summary>Loose pieces of sliced contestants in the scene.</summary>
    public static int Pieces => EngineObject.FindObjectsOfType<SubCut>().Count;

    public void Dispose() => Run.Dispose();
}
