using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after Update, coroutines and tweens.</summary>
internal sealed class AnimatorSystem : EngineSystem
{
    private static readonly List<Animator> animators = new(64);
    private static bool registered;

    public override int Order => 10;

    internal static void Register(Animator a)
    {
        if (!registered)
        {
            EngineLoop.AddSystem(new AnimatorSystem());
            registered = true;
        }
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
