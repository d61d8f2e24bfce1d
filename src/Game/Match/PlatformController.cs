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

    protected override IEnumerator Run()
    {
        foreach (var platform in platforms)
        {
            yield return new WaitForSeconds(timeOffset);
            if (!platform.Exists()) continue;
            platform.transform.DOShakePosition(timePre, 0.08f, 15, 90f, false, true);
            yield return new WaitForSeconds(timePre);
            platform.transform.DOLocalMoveY(-5f, 3f);
            var col = platform.GetComponentInChildren<Collider>();
            if (col != null) col.enabled = false;
            var game = Game.Instance;
            if (game != null)
            {
                foreach (var c in game.characters.ToArray()) CheckGround(c);
                CheckGround(game.player);
            }
            yield return new WaitForSeconds(0.5f);
            platform.SetActive(false);
            surface?.BuildNavMesh();
        }
    }

    private static void CheckGround(GameObject? c)
    {
        if (c.Exists()) c!.GetComponent<Mover>()?.CheckOnGround();
    }
}
