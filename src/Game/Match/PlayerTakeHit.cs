using System.Collections;
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>The player's hit handler: never knocked back; its death loses the match unless a revive can be offered.</summary>
public class PlayerTakeHit : TakeHit
{
    /// <summary>Fewest other contestants in play for a revive to be offered.</summary>
    private const int ReviveMinOthers = 3;
    /// <summary>Random mesh points tried before walking the mesh's triangles for solid ground.</summary>
    private const int GroundDraws = 20;

    protected override IEnumerator AddForce(Collision collision)
    {
        yield return null;
    }

    public override void Die()
    {
        if (GameManager.Instance?.IsState(GameState.Playing) != true) return;
        base.Die();
        int others = Game.Instance?.characters.Count ?? 0;
        if (!Media.RewardedLoaded || others < ReviveMinOthers) GameManager.Instance?.Lose();
        else OfferRevive();
    }

    /// <summary>Opens the revive offer over the current frame.</summary>
    protected virtual void OfferRevive() => StackUI.Instance.Show<RevivePopup>(null, false, true);

    /// <summary>Back into the match, standing on a platform that stays for a while, out of the hazards' way (a random
    /// mesh point can lie over the water, or on a platform about to sink, which would knock the player out again at
    /// once); the camera frames the player at once.</summary>
    public override void Revive()
    {
        base.Revive();
        var spot = ReviveSpot.Find(platformLayer, GetRandomLocation) ?? SolidGround();
        if (spot is Vector3 ground)
        {
            transform.position = ground;
            if (agent != null && agent.isActiveAndEnabled) agent.Warp(ground);
            if (rb != null) rb.velocity = Vector3.Zero;
        }
        FindObjectOfType<CameraController>()?.Snap();
    }

    /// <summary>A point of the current mesh with a platform right under it, or null when there is none.</summary>
    public Vector3? SolidGround()
    {
        for (int draw = 0; draw < GroundDraws; draw++)
        {
            var p = GetRandomLocation();
            if (OnSolidGround(p)) return p;
        }
        var mesh = NavMesh.CalculateTriangulation();
        var v = mesh.vertices;
        var idx = mesh.indices;
        if (v == null || idx == null || idx.Length < 3) return null;
        int triangles = idx.Length / 3;
        int start = Rng.Range(0, triangles);
        for (int k = 0; k < triangles; k++)
        {
            int t = (start + k) % triangles * 3;
            var c = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            if (OnSolidGround(c)) return c;
        }
        return null;
    }

    private bool OnSolidGround(Vector3 p) =>
        Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 3f, platformLayer)
        && NavMesh.SamplePosition(p, out _, 0.3f, NavMesh.AllAreas);
}
