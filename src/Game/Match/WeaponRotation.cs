using System.Collections;
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Turns a blade about the vertical axis from the start of the match.</summary>
public sealed class WeaponRotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 90f;
    /// <summary>Seconds from the start of the match over which the blade gathers speed (0: at full speed at once).</summary>
    public float spinUp;

    private static readonly WaitForFixedUpdate Step = new();

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions.Listen(EventKey.MANAGER_STARTGAME, StartGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public void StartGame() => StartSteppedCoroutine(Turn());

    // Turned on the physics clock, like the contacts it makes: a pass arrives at the same moment at any frame rate.
    private IEnumerator Turn()
    {
        if (Stopped) yield break;
        float turning = 0f;
        while (true)
        {
            yield return Step;
            turning += Time.fixedDeltaTime;
            float pace = spinUp > 0f ? MathF.Min(1f, turning / spinUp) : 1f;
            var gm = GameManager.Instance;
            if (gm == null || !gm.IsState(GameState.Win))
                transform.eulerAngles += new Vector3(0f, speed * pace * Time.fixedDeltaTime, 0f);
            if (Stopped) yield break;
        }
    }

    private static bool Stopped => Game.Instance?.IsStop ?? false;
}
