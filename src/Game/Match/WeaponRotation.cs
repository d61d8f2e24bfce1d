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

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions.Listen(EventKey.MANAGER_STARTGAME, StartGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public void StartGame() => StartCoroutine(Turn());

    private IEnumerator Turn()
    {
        if (Stopped) yield break;
        while (true)
        {
            yield return null;
            var gm = GameManager.Instance;
            if (gm == null || !gm.IsState(GameState.Win))
                transform.eulerAngles += new Vector3(0f, speed * Time.deltaTime, 0f);
            if (Stopped) yield break;
        }
    }

    private static bool Stopped => Game.Instance?.IsStop ?? false;
}
