using System.Collections;
using Engine.Core;
using Engine.Dynamics;
using Engine.Tweening;

namespace ArenaKnockout.Match;

/// <summary>Takes the arena's platforms away one after another: shake, sink, lose the collider, vanish.</summary>
public sealed class PlatformController : ArenaGroundController
{
    /// <summary>The platforms to remove, first to last.</summary>
    public List<GameObject> platforms = new();
    /// <summary>Seconds each platform stays untouched before its warning.</summary>
    public float timeOffset = 10f;
    /// <summary>Seconds of warning shake.</summary>
    public float timePre = 2f;

    /// <summary>The platform shaking its warning now, if any.</summary>
    public GameObject? Warning { get; private set; }

    /// <summary>Game time at which the removal began, or negative before the match starts and after it stops.</summary>
    private float startedAt = -1f;

    /// <summary>Game time at which <paramref name="platform"/> loses its ground (its collider goes off), or
    /// infinity when this controller will not take it away (any more).</summary>
    public float SinksAt(GameObject platform)
    {
        int k = platforms.IndexOf(platform);
        if (k < 0 || startedAt < 0f || !platform.activeInHierarchy) return float.PositiveInfinity;
        return startedAt + (k + 1) * (timeOffset + timePre) + k * SunkFor;
    }

    /// <summary>The soonest game time at which any controller takes <paramref name="platform"/> away.</summary>
    public static float SoonestSink(GameObject platform) => SoonestSink(platform, FindObjectsOfType<PlatformController>());

    /// <summary>The soonest game time at which one of <paramref name="controllers"/> takes <paramref name="platform"/> away.</summary>
    public static float SoonestSink(GameObject platform, List<PlatformController> controllers)
    {
        float soonest = float.PositiveInfinity;
        foreach (var c in controllers) soonest = MathF.Min(soonest, c.SinksAt(platform));
        return soonest;
    }

    /// <summary>Seconds a sinking platform stays in sight before it goes.</summary>
    private const float SunkFor = 0.5f;

    /// <summary><paramref name="platform"/> when some controller is shaking it now, otherwise null.</summary>
    public static GameObject? Shaking(GameObject? platform)
        => platform == null ? null : Shaking(platform, FindObjectsOfType<PlatformController>());

    /// <summary><paramref name="platform"/> when one of <paramref name="controllers"/> is shaking it now, otherwise null.</summary>
    public static GameObject? Shaking(GameObject? platform, List<PlatformController> controllers)
    {
        if (platform == null) return null;
        foreach (var c in controllers)
            if (c.Warning == platform) return platform;
        return null;
    }

    protected override void OnStopped() => startedAt = -1f;

    protected override IEnumerator Run()
    {
        startedAt = Time.fixedTime;
        foreach (var platform in platforms)
        {
            yield return new WaitForSeconds(timeOffset);
            if (!platform.Exists()) continue;
            // The shaking platform carries whoever stands on it: it shakes on the steps.
            platform.transform.DOShakePosition(timePre, 0.08f, 15, 90f, false, true).SetOnSteps();
            Warning = platform;
            yield return new WaitForSeconds(timePre);
            Warning = null;
            platform.transform.DOLocalMoveY(-5f, 3f);
            var col = platform.GetComponentInChildren<Collider>();
            if (col != null) col.enabled = false;
            var game = Game.Instance;
            if (game != null)
            {
                foreach (var c in game.characters.ToArray()) CheckGround(c);
                CheckGround(game.player);
            }
            yield return new WaitForSeconds(SunkFor);
            platform.SetActive(false);
            surface?.BuildNavMesh();
        }
    }

    private static void CheckGround(GameObject? c)
    {
        if (c.Exists()) c!.GetComponent<Mover>()?.CheckOnGround();
    }
}
