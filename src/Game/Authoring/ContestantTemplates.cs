using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>The player and bot templates: one root object on the contestant layer with the body collider, a
/// rotation-frozen rigid body, a navigation agent and the contestant components, plus the skin slot, the name label,
/// the running dust and a blob shadow.</summary>
public static class ContestantTemplates
{
    public const string PlayerPath = "Prefabs/Player", EnemyPath = "Prefabs/Enemy";

    private const float BodyRadius = 0.35f, BodyHeight = 1.4f, Mass = 0.8f;
    private const float PlayerSpeed = 5f, BotSpeed = 3.6f;
    private const float JumpUp = 2f;
    private const float KnockBack = 140f;
    private const float LabelHeight = 1.85f;

    /// <summary>The player's contestant.</summary>
    public static readonly Prefab Player = new("Player", root =>
    {
        Build(root, PlayerSpeed, Palette.PlayerLabel);
        // The player's own name keeps its place in a crowd and draws over the others.
        root.transform.Find("NameLabel")!.gameObject.GetComponent<TextLabel3D>()!.priority = 1;
        root.AddComponent<Character>();
        root.AddComponent<PlayerMover>();
        root.AddComponent<PlayerJump>();
        root.AddComponent<PlayerTakeHit>();
        Wire(root);
    });

    /// <summary>A bot; built inactive, the lobby shows it.</summary>
    public static readonly Prefab Enemy = new("Enemy", root =>
    {
        Build(root, BotSpeed, Color.white);
        root.AddComponent<Enemy>();
        root.AddComponent<EnemyMover>();
        root.AddComponent<EnemyJump>();
        root.AddComponent<TakeHit>();
        Wire(root);
        root.SetActive(false);
    });

    public static void Register()
    {
        Resources.Register(PlayerPath, Player);
        Resources.Register(EnemyPath, Enemy);
    }

    private static void Build(GameObject root, float speed, Color labelColor)
    {
        root.tag = MatchTags.Player;
        root.layer = MatchLayers.Contestant;
        // Contestants run on the physics steps; drawn gliding between them.
        root.AddComponent<StepSmoothing>();

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.center = new Vector3(0, BodyHeight / 2f, 0);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.radius = BodyRadius;
        agent.height = BodyHeight;
        agent.acceleration = 30f;
        agent.angularSpeed = 720f;
        agent.stoppingDistance = 0.05f;
        agent.updateRotation = false;

        Shapes.Pivot(root.transform, "Model", Vector3.Zero);

        var label = new GameObject("NameLabel");
        label.transform.SetParent(root.transform, false);
        label.transform.localPosition = new Vector3(0, LabelHeight, 0);
        var text = label.AddComponent<TextLabel3D>();
        text.color = labelColor;
        text.fontSize = 24;
        text.maxWidth = 220f; // a long name shrinks, then ends in an ellipsis
        text.outlineWidth = 2.5f;
        text.outlineColor = Palette.NameOutline;

        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(root.transform, false);
        shadow.AddComponent<BlobShadow>().radius = 0.45f;

        var dust = Engine.Core.EngineObject.Instantiate(EffectTemplates.Landing, root.transform);
        dust.name = "RunDust";

        root.AddComponent<CharacterAnimation>();
    }

    /// <summary>Sets the references that a scene would hold between the contestant's parts.</summary>
    private static void Wire(GameObject root)
    {
        var model = root.transform.Find("Model")!;
        var character = root.GetComponent<Character>()!;
        character.parent = model;
        character.nameLabel = root.transform.Find("NameLabel")!.gameObject.GetComponent<TextLabel3D>();
        root.GetComponent<CharacterAnimation>()!.body = model;

        var jump = root.GetComponent<CharacterJump>()!;
        jump.jump = new Vector3(0, JumpUp, 0);
        jump.rb = root.GetComponent<Rigidbody>();
        jump.agent = root.GetComponent<NavMeshAgent>();
        jump.characterAnimation = root.GetComponent<CharacterAnimation>();
        jump.smoke = root.transform.Find("RunDust")!.gameObject.GetComponent<ParticleSystem>();
        jump.effect = EffectTemplates.JumpDust;

        root.GetComponent<TakeHit>()!.force = KnockBack;
    }
}
