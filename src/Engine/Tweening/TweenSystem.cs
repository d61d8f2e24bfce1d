using Engine.Core;

namespace Engine.Tweening;

/// <summary>Steps every tween once a frame, after the components' Update and coroutines; a tween set to run on the
/// physics steps advances in each step instead.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private static readonly List<Tween> active = new(256);
    private static bool registered;
    private static int busy;

    public override int Order => SystemOrder.Tweens;

    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].killed) n++;
            return n;
        }
    }

    // Registered when the engine loads, so it never joins the system list while a frame walks it.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the engine library owns its frame systems")]
    internal static void Ensure()
    {
        if (registered) return;
        registered = true;
        EngineLoop.AddSystem(new TweenSystem());
    }

    internal static T Add<T>(T tween, float duration) where T : Tween
    {
        Ensure();
        tween.duration = MathF.Max(0f, duration);
        active.Add(tween);
        return tween;
    }

    protected internal override void Update() => Advance(steps: false, Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void FixedStep() => Advance(steps: true, Time.fixedDeltaTime, Time.fixedDeltaTime);

    private static void Advance(bool steps, float dt, float realDt)
    {
        busy++;
        try
        {
            // Tweens created by callbacks during this pass wait for the next frame.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.killed || t.owned || t.onSteps != steps) continue;
                try
                {
                    t.Step(t.independent ? realDt : dt);
                }
                catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
                {
                    // A getter or setter that throws stops its own tween, not the frame.
                    t.killed = true;
                    Log.Error($"A tween failed and was stopped: {ex}");
                }
            }
        }
        finally
        {
            busy--;
            Compact();
        }
    }

    // Killed tweens leave the list only when no loop over it is running.
    private static void Compact()
    {
        if (busy > 0) return;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed) active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    internal static int KillTarget(object target, bool complete)
    {
        int n = 0;
        busy++;
        try
        {
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.killed || !ReferenceEquals(t.target, target)) continue;
                t.Kill(complete);
                n++;
            }
        }
        finally
        {
            busy--;
            Compact();
        }
        return n;
    }

    internal static int KillAll(bool complete)
    {
        int n = 0;
        busy++;
        try
        {
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                if (active[i].killed) continue;
                active[i].Kill(complete);
                n++;
            }
        }
        finally
        {
            busy--;
            Compact();
        }
        return n;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && ReferenceEquals(t.target, target) && t.OwnerAlive()) return true;
        }
        return false;
    }

    protected internal override void Reset()
    {
        // A fresh world: drop every tween without callbacks.
        for (int i = 0; i < active.Count; i++) active[i].killed = true;
        active.Clear();
        busy = 0;
    }
}
