using Engine.Core;

namespace Engine.Animation;

/// <summary>Plays a controller's state machine on a figure's <see cref="HumanoidRig"/>, driven by int, float, bool and
/// trigger parameters. Unknown parameter names are ignored. Runs on game time after Update; disabling it freezes the pose.
/// A new animator has the empty controller (no states, the figure is left alone) until one is set.</summary>
public sealed class Animator : Component
{
    private static readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    private AnimatorController controller = AnimatorController.Empty;
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];

    private int state = -1;
    private float stateTime;
    private int variant;
    private float fadeTime;
    private float fadeDuration;
    private bool fading;

    private readonly HumanoidPose output = new();
    private readonly HumanoidPose from = new();
    private readonly HumanoidPose current = new();
    private readonly HumanoidPose blendA = new();
    private readonly HumanoidPose blendB = new();

    /// <summary>Multiplier of the playback speed.</summary>
    public float speed = 1f;

    /// <summary>The figure the poses go to; found or made on first use.</summary>
    public HumanoidRig? rig;

    /// <summary>The state machine played; changing it restarts from its default state with default parameters.</summary>
    public AnimatorController runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value ?? AnimatorController.Empty;
            ResetParameters();
            state = -1;
        }
    }

    public AnimatorControllerParameter[] parameters => controller.parameters;

    public int parameterCount => controller.parameters.Length;

    protected override void Awake()
    {
        if (floats.Length != controller.parameters.Length) ResetParameters();
    }

    protected override void OnEnable() => AnimatorSystem.Register(this);

    protected override void OnDisable() => AnimatorSystem.Unregister(this);

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) bools[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) bools[i] = false;
    }

    /// <summary>The float parameter's value (0 for an unknown name).</summary>
    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>The int parameter's value (0 for an unknown name).</summary>
    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>The bool parameter's value, or whether a trigger is set (false for an unknown name).</summary>
    public bool GetBool(string name)
    {
        int i = controller.ParameterIndex(name);
        if (i >= 0 && controller.parameters[i].type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
            return bools[i];
        Report(name);
        return false;
    }

    /// <summary>True when the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => controller.ParameterIndex(name) >= 0;

    /// <summary>The state playing now (layer 0 only).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        EnsureState();
        if (state < 0) return new AnimatorStateInfo("", 0f, 0f, "");
        var s = controller.states[state];
        float length = MotionLength(s);
        return new AnimatorStateInfo(s.name, stateTime / length, length, CurrentClip(s).name);
    }

    /// <summary>True during a cross-fade.</summary>
    public bool IsInTransition(int layerIndex = 0) => fading;

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Fades into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        int s = controller.StateIndex(stateName);
        if (s < 0)
        {
            Report(stateName);
            return;
        }
        EnsureState();
        Enter(s, duration);
    }

    /// <summary>Takes the figure's current placement as its rest pose again.</summary>
    public void Rebind()
    {
        rig = null;
        FindRig()?.Bind();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time (the animator system calls it each frame).</summary>
    public void Advance(float deltaTime)
    {
        EnsureState();
        if (state < 0) return;
        float dt = deltaTime * speed;
        EvaluateTransitions();
        var s = controller.states[state];
        stateTime += dt * s.speed;
        if (fading)
        {
            fadeTime += dt;
            if (fadeTime >= fadeDuration) fading = false;
        }
        Sample(s, current);
        if (fading)
        {
            float t = fadeTime / fadeDuration;
            output.Lerp(from, current, t * t * (3f - 2f * t));
        }
        else output.CopyFrom(current);
        var r = FindRig();
        if (r != null) r.Apply(output);
    }

    private void EnsureState()
    {
        if (floats.Length != controller.parameters.Length) ResetParameters();
        if (state < 0 && controller.defaultStateIndex >= 0) Enter(controller.defaultStateIndex, 0f);
    }

    private void ResetParameters()
    {
        var ps = controller.parameters;
        floats = new float[ps.Length];
        ints = new int[ps.Length];
        bools = new bool[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].type != AnimatorControllerParameterType.Trigger && ps[i].defaultBool;
        }
    }

    private void EvaluateTransitions()
    {
        var any = controller.anyStateTransitions;
        var anyResolved = controller.anyResolved;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            int dest = anyResolved[i].destination;
            if (dest == state && !t.canTransitionToSelf) continue;
            if (IsExcepted(t)) continue;
            if (TryFire(t, dest, anyResolved[i].parameters)) return;
        }
        var own = controller.states[state].transitions;
        var ownResolved = controller.ownResolved[state];
        var s = controller.states[state];
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.hasExitTime && stateTime / MotionLength(s) < t.exitTime) continue;
            if (TryFire(t, ownResolved[i].destination, ownResolved[i].parameters)) return;
        }
    }

    private bool IsExcepted(AnimatorStateTransition t)
    {
        var name = controller.states[state].name;
        foreach (var e in t.exceptFrom) if (e == name) return true;
        return false;
    }

    private bool TryFire(AnimatorStateTransition t, int dest, int[] parameters)
    {
        var conditions = t.conditions;
        for (int k = 0; k < conditions.Length; k++)
            if (!Holds(conditions[k], parameters[k])) return false;
        // A trigger is used up by the transition that read it.
        for (int k = 0; k < conditions.Length; k++)
        {
            int i = parameters[k];
            if (controller.parameters[i].type == AnimatorControllerParameterType.Trigger) bools[i] = false;
        }
        Enter(dest, t.duration);
        return true;
    }

    private bool Holds(AnimatorCondition c, int i)
    {
        var type = controller.parameters[i].type;
        float v = type switch
        {
            AnimatorControllerParameterType.Float => floats[i],
            AnimatorControllerParameterType.Int => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void Enter(int s, float duration)
    {
        bool hadPose = state >= 0;
        state = s;
        stateTime = 0f;
        var motion = controller.states[s].motion;
        variant = motion is BlendTree { blendType: BlendTreeType.Select } tree ? tree.Pick(GetFloatQuiet(tree.blendParameter)) : 0;
        // Fade from the pose shown now, so a fade interrupted by another still moves smoothly.
        if (hadPose && duration > 0f)
        {
            from.CopyFrom(output);
            fadeTime = 0f;
            fadeDuration = duration;
            fading = true;
        }
        else fading = false;
    }

    private float GetFloatQuiet(string name)
    {
        int i = controller.ParameterIndex(name);
        return i >= 0 && controller.parameters[i].type == AnimatorControllerParameterType.Float ? floats[i] : 0f;
    }

    private void Sample(AnimatorState s, HumanoidPose into)
    {
        switch (s.motion)
        {
            case AnimationClip clip:
                clip.Sample(stateTime, into);
                break;
            case BlendTree { blendType: BlendTreeType.Select } select:
                select.children[variant].clip.Sample(stateTime, into);
                break;
            case BlendTree tree:
            {
                var (a, b, t) = tree.Neighbours(GetFloatQuiet(tree.blendParameter));
                var clipA = tree.children[a].clip;
                var clipB = tree.children[b].clip;
                // Both clips play at the same normalized time so their cycles stay in step.
                float n = stateTime / clipA.length;
                clipA.Sample(stateTime, blendA);
                clipB.Sample(n * clipB.length, blendB);
                into.Lerp(blendA, blendB, t);
                break;
            }
            default:
                into.Clear();
                break;
        }
    }

    private float MotionLength(AnimatorState s) => CurrentClip(s).length;

    private Motion CurrentClip(AnimatorState s) => s.motion is BlendTree { blendType: BlendTreeType.Select } tree
        ? tree.children[Math.Min(variant, tree.children.Count - 1)].clip
        : s.motion;

    private HumanoidRig? FindRig()
    {
        if (rig.Exists()) return rig;
        rig = GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>(true);
        if (rig == null)
        {
            rig = gameObject.AddComponent<HumanoidRig>();
            rig.Bind();
            if (!rig.isValid) Log.Info($"Animator on {gameObject.name}: no figure pivots found (Body, Head, ArmL, ...)");
        }
        return rig;
    }

    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (floats.Length != controller.parameters.Length) ResetParameters();
        int i = controller.ParameterIndex(name);
        if (i >= 0 && controller.parameters[i].type == type) return i;
        Report(name);
        return -1;
    }

    // One line per unknown name for the whole run: a figure that lacks a parameter keeps working quietly.
    private static void Report(string? name)
    {
        name ??= "(null)";
        lock (reportedNames)
        {
            if (!reportedNames.Add(name)) return;
        }
        Log.Info($"Animator: no parameter or state named \"{name}\"; ignored");
    }
}
