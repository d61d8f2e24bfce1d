using System.Collections;

namespace Engine.Core;

/// <summary>A running sequence owned by a component; it ends when the component is disabled or destroyed.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Component owner;
    internal readonly IEnumerator root;
    private readonly Stack<IEnumerator> stack = new(2);
    private object? wait;
    private float resumeAt;
    private int lastStepFrame = -1;
    private int lastStepSerial = -1;
    /// <summary>Resumes on the physics steps rather than on the frames.</summary>
    private readonly bool onSteps;

    /// <summary>True once the sequence has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal Coroutine(Component owner, IEnumerator routine, bool onSteps = false)
    {
        this.owner = owner;
        this.onSteps = onSteps;
        root = routine;
        stack.Push(routine);
    }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        wait = null;
    }

    internal bool WaitsForFixedUpdate => wait is WaitForFixedUpdate;
    internal bool WaitsForEndOfFrame => wait is WaitForEndOfFrame;

    /// <summary>True when the current wait is over, given the phase the loop is in.</summary>
    internal bool Ready(Phase phase)
    {
        // A sequence never resumes in the frame phase it just yielded from (yield null means next frame).
        if (phase == Phase.Update && lastStepFrame == World.frameSerial) return false;
        if (onSteps) return phase == Phase.Fixed && lastStepSerial != World.stepSerial && WaitOver(Time.fixedTime);
        return wait switch
        {
            WaitForFixedUpdate => phase == Phase.Fixed,
            WaitForEndOfFrame => phase == Phase.EndOfFrame,
            _ => phase == Phase.Update && WaitOver(Time.time),
        };
    }

    // Whether the current wait is over by this game time (the frames' or, on the steps, the steps' own); a wait for
    // a phase is over once that phase comes. A sequence on the steps checks once per step, so it ends on a step.
    private bool WaitOver(float gameTime) => wait switch
    {
        WaitForSeconds => gameTime >= resumeAt,
        WaitForSecondsRealtime => Time.unscaledTime >= resumeAt,
        WaitUntil u => u.condition(),
        WaitWhile w => !w.condition(),
        Coroutine c => c.IsDone,
        _ => true,
    };

    /// <summary>Advances to the next yield. Returns false when the sequence has ended.</summary>
    internal bool Step()
    {
        lastStepFrame = World.frameSerial;
        lastStepSerial = World.stepSerial;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failing sequence ends itself only, as the engine's other callbacks do.
                Log.Error($"Coroutine of {owner.GetType().Name} on '{owner.name}' failed: {ex}");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                stack.Pop();
                wait = null;
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            wait = y;
            if (y is WaitForSeconds s) resumeAt = (onSteps ? Time.fixedTime : Time.time) + s.seconds;
            else if (y is WaitForSecondsRealtime r) resumeAt = Time.unscaledTime + r.seconds;
            return true;
        }
        IsDone = true;
        return false;
    }
}

internal enum Phase
{
    Fixed,
    Update,
    EndOfFrame,
}
