using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Keeps the match camera rig on the player: on round arenas it turns to look across the centre,
/// elsewhere it slides to stay 5 units behind the player along z.</summary>
public sealed class CameraController : Component
{
    public Transform? player;
    /// <summary>Interpolation rate per second: each sixtieth of a second of game time closes speed / 60 of the way.</summary>
    public float speed = 4f;

    // On the physics step: the drag is read through this rig's turn, and what a player sees of the arena decides what
    // the scripted novice reacts to, so the rig moves alike at any frame rate; it is drawn gliding between steps.
    protected override void FixedUpdate() => Follow(Share(speed, Time.fixedDeltaTime));

    /// <summary>The share of the way a follow closes over <paramref name="dt"/> seconds: compounded per sixtieth of a
    /// second, so a long frame closes what the short frames it stands for would (a plain rate × dt does not, and at
    /// 30 frames a second the view would lag and turn differently than at 144).</summary>
    public static float Share(float speed, float dt)
    {
        float perSixtieth = Math.Clamp(speed / 60f, 0f, 1f);
        return dt <= 0f ? 0f : 1f - MathF.Pow(1f - perSixtieth, dt * 60f);
    }

    /// <summary>Frames the player at once (after a revive moved it), as the follow would settle to.</summary>
    public void Snap() => Follow(1f);

    private void Follow(float t)
    {
        if (player == null) return;
        var p = player.position;
        if (Game.Instance?.mapData?.type == MapData.Type.Circle)
        {
            var dir = new Vector3(-p.X, 0f, -p.Z);
            if (dir.LengthSquared() < 1e-6f) return;
            dir = Vector3.Normalize(dir);
            var f = Vector3.Lerp(transform.forward, dir, t);
            if (f.LengthSquared() > 1e-6f) transform.forward = f;
        }
        else
        {
            var pos = transform.position;
            var goal = new Vector3(p.X, pos.Y, p.Z + 5f);
            transform.position = Vector3.Lerp(pos, goal, t);
        }
    }
}
