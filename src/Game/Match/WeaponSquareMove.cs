using System.Collections;
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Runs a spinning blade around a closed path of local points from the start of the match.</summary>
public sealed class WeaponSquareMove : Component
{
    /// <summary>The spinning visual.</summary>
    public Transform? main;
    /// <summary>Degrees per second of spin.</summary>
    public float rotationSpeed = 360f;
    /// <summary>Units per second of travel.</summary>
    public float moveSpeed = 3f;
    /// <summary>Corners of the path in local space, visited in order and then from the first again.</summary>
    public List<Vector3> targets = new();

    private static readonly WaitForFixedUpdate Step = new();
    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions.Listen(EventKey.MANAGER_STARTGAME, StartGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public void StartGame() => StartSteppedCoroutine(Run());

    // Moved on the physics clock, and the travel left over at a corner carries on toward the next one,
    // so the saws keep the same schedule against each other at any frame rate.
    private IEnumerator Run()
    {
        if (targets.Count == 0) yield break;
        int index = 0;
        yield return Step;
        while (true)
        {
            float dt = Time.fixedDeltaTime;
            var local = transform.localPosition;
            float sign = local.X < targets[index].X ? -1f : 1f;
            if (main != null) main.eulerAngles += new Vector3(0f, 0f, rotationSpeed * dt * sign);
            float travel = moveSpeed * dt;
            for (int corner = 0; corner <= targets.Count; corner++)
            {
                var target = targets[index];
                float left = Vector3.Distance(local, target);
                if (left > travel)
                {
                    local += (target - local) / left * travel;
                    break;
                }
                // Reached: the rest of this step heads for the next corner (a single corner is simply held).
                local = target;
                travel -= left;
                if (targets.Count == 1) break;
                index = (index + 1) % targets.Count;
            }
            transform.localPosition = local;
            yield return Step;
        }
    }
}
