using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Keeps the match camera rig on the player: on round arenas it turns to look across the centre,
/// elsewhere it slides to stay 5 units behind the player along z.</summary>
public sealed class CameraController : Component
{
    public Transform? player;
    /// <summary>Interpolation rate per second.</summary>
    public float speed = 4f;

    protected override void LateUpdate() => Follow(Math.Clamp(Time.deltaTime * speed, 0f, 1f));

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
