namespace Engine.Core;

/// <summary>A platform subsystem (physics, tweens, input, audio, drawing) that takes part in the frame loop.</summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase; each system takes its place from <see cref="SystemOrder"/>.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before any component runs (input polling).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>At the start of each fixed step, before the components' FixedUpdate.</summary>
    protected internal virtual void StepStart() { }

    /// <summary>After FixedUpdate of the components in each fixed step (the physics step).</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After Update and coroutines (tweens, animators).</summary>
    protected internal virtual void Update() { }

    /// <summary>After LateUpdate (particles, audio, labels).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>End of the frame, after drawing.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>After a scene's objects were destroyed and before the next one is built.</summary>
    protected internal virtual void SceneUnloaded() { }

    /// <summary>When the engine is reset (tests start each case from nothing).</summary>
    protected internal virtual void Reset() { }
}
