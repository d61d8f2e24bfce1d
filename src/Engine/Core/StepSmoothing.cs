using System.Numerics;

namespace Engine.Core;

/// <summary>Draws an object that moves on the physics steps between its last two steps' poses, by the share of the
/// next step the frame has reached, so it glides at any frame rate while the game only ever sees the poses of the
/// steps. The drawn pose lives only while the frame is drawn; a frame's own code and every step read and write the
/// simulated pose. A pose that was set outside the steps (a teleport between frames) or
/// that jumped far in one step (a train wrapping round) is drawn as it is.</summary>
public sealed class StepSmoothing : Component
{
    /// <summary>A step that moves an object further than this is a jump, not a glide.</summary>
    public float jumpDistance = 2f;

    private static readonly List<StepSmoothing> active = new();

    /// <summary>How far the frame is into the next step (0: at the last step, 1: a whole step on).</summary>
    internal static float Fraction { get; set; } = 1f;

    private Vector3 fromPosition, toPosition, simulatedPosition;
    private Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity, simulatedRotation = Quaternion.Identity;
    private int steppedVersion = -1, shownVersion = -1;
    private bool recorded, shown;

    protected override void OnEnable()
    {
        recorded = shown = false;
        if (!active.Contains(this)) active.Add(this);
    }

    protected override void OnDisable()
    {
        RestoreOne();
        active.Remove(this);
    }

    /// <summary>After each physics step: the pose it left becomes the newest one to draw toward.</summary>
    internal static void Record()
    {
        for (int i = 0; i < active.Count; i++) active[i].RecordOne();
    }

    /// <summary>Just before the drawing: each object is put where it is drawn this frame.</summary>
    internal static void Show()
    {
        float f = Fraction;
        for (int i = 0; i < active.Count; i++) active[i].ShowOne(f);
    }

    /// <summary>Right after the drawing: the simulated poses come back before anything reads or moves them.</summary>
    internal static void Restore()
    {
        for (int i = 0; i < active.Count; i++) active[i].RestoreOne();
    }

    internal static void Clear() => active.Clear();

    private void RecordOne()
    {
        var t = transform;
        var p = t.localPosition;
        var q = t.localRotation;
        bool glides = recorded && Vector3.DistanceSquared(p, toPosition) <= jumpDistance * jumpDistance;
        fromPosition = glides ? toPosition : p;
        fromRotation = glides ? toRotation : q;
        toPosition = p;
        toRotation = q;
        steppedVersion = t.version;
        recorded = true;
    }

    private void ShowOne(float f)
    {
        if (!recorded || shown) return;
        var t = transform;
        // Moved since the last step (placed by a frame's code): drawn where it was put, gliding again from there.
        if (t.version != steppedVersion)
        {
            recorded = false;
            return;
        }
        if (f >= 1f || (fromPosition == toPosition && fromRotation == toRotation)) return;
        simulatedPosition = t.localPosition;
        simulatedRotation = t.localRotation;
        t.localPosition = Vector3.Lerp(fromPosition, toPosition, f);
        t.localRotation = Quaternion.Slerp(fromRotation, toRotation, f);
        shownVersion = t.version;
        shown = true;
    }

    private void RestoreOne()
    {
        if (!shown) return;
        shown = false;
        var t = transform;
        // Moved while drawn: that move stands.
        if (t.version != shownVersion) return;
        // Bit for bit: the rotation setter would normalise it again, and the game must go on from exactly its own pose.
        t.RestoreLocal(simulatedPosition, simulatedRotation);
        steppedVersion = t.version;
    }
}
