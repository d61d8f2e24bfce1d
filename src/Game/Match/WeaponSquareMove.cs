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

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions.Listen(EventKey.MANAGER_STARTGAME, StartGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public void StartGame() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        if (targets.Count == 0) yield break;
        // The spin step is fixed by the first frame and does not follow later frame times.
        var spin = new Vector3(0f, 0f, rotationSpeed * Time.deltaTime);
        int index = 0;
        yield return null;
        while (true)
        {
            var target = targets[index];
            var local = transform.localPosition;
            float sign = local.X < target.X ? -1f : 1f;
            if (main != null) main.eulerAngles += spin * sign;
            local = MoveTowards(local, target, moveSpeed * Time.deltaTime);
            transform.localPosition = local;
            if (Vector3.Distance(local, target) <= 0.1f)
            {
                index++;
                if (index >= targets.Count) index = 0;
            }
            yield return null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
