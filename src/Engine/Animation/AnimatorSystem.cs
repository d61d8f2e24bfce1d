using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after Update, coroutines and tweens.</summary>
internal sealed class AnimatorSystem : EngineSystem
{
    private static readonly List<Animator> animators = new(64);
    private static bool registered;

    public override int Order => SystemOrder.Animation;

    // Registered when the engine loads, so it never joins the system list while a frame walks it.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the engine library owns its frame systems")]
    internal static void Ensure()
    {
        if (registered) return;
        registered = true;
        EngineLoop.AddSystem(new AnimatorSystem());
    }

    internal static void Register(Animator a)
    {
        Ensure();
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal static void Unregister(Animator a) => animators.Remove(a);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.isActiveAndEnabled) a.Advance(dt);
        }
    }

    protected internal override void Reset() => animators.Clear();
}
