/*
 * Walks a bot around the arena once the match starts. While enabled it listens for
 * MANAGER_STARTGAME, which launches Wander as a stepped coroutine, while Rotation runs separately
 * on each update. Wander repeats a random pause, a walk and an idle pose, with HasEndMove deciding
 * both when the bot may set off and when it has arrived.
 */
using System.Collections;
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>A bot wanders: it waits a moment, walks to a random point of the navigation mesh, stands, and walks again.</summary>
public class EnemyMover : Mover
{
    public CharacterJump? characterJump;

    private WaitUntil? untilReady, untilArrived;

    protected override void Start() => characterJump = GetComponentInChildren<CharacterJump>();

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions.Listen(EventKey.MANAGER_STARTGAME, StartGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public override void OnUpdate() => Rotation();

    /// <summary>Starts the wander loop.</summary>
    public void StartGame() => StartSteppedCoroutine(Wander());

    /// <summary>
    /// False without a jump component, so such a bot never gets past the wait before its first
    /// walk.
    /// </summary>
    private bool Grounded => characterJump.Exists() && characterJump!.isGrounded;

    private static bool IsStop => Game.Instance?.IsStop == true;

    /// <summary>Grounded, the agent on the mesh, and arrived.</summary>
    public bool HasEndMove() =>
        Grounded && agent != null && agent.isActiveAndEnabled && agent.isOnNavMesh && agent.remainingDistance < 0.1f;

    public void RandomAgent() => MoveTo(GetRandomLocation(), 0f);

    /// <summary>A random point of the current navigation mesh.</summary>
    public Vector3 GetRandomLocation() => RandomNavPoint.Get(transform.position);

    private IEnumerator Wander()
    {
        untilReady ??= new WaitUntil(() => HasEndMove() && Grounded);
        untilArrived ??= new WaitUntil(HasEndMove);
        while (true)
        {
            yield return new WaitForSeconds(Rng.Range(0.5f, 2f));
            yield return untilReady;
            // Once IsStop holds, the loop keeps turning but gives no new destination or animation.
            if (!IsStop) RandomAgent();
            if (!IsStop) characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 1);
            // Delays the arrival test, since remainingDistance may still read under 0.1 from the
            // previous walk.
            yield return null;
            yield return untilArrived;
            if (!IsStop && Grounded)
            {
                characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 0);
                // Drawn from Rng.Cosmetic, apart from the Rng draw that times the pause.
                characterAnimation?.SetFloat(CharacterAnimation.IdleParam, Rng.Cosmetic.value);
            }
        }
    }
}
