using System.Numerics;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Dynamics;

namespace ArenaKnockout.UI.Home;

/// <summary>Lays the home scenery's blades across the view once the arena stands, the first arm pointing right. The
/// view shows the next match's arena with its blades at their start angles, and on many levels an arm ran
/// diagonally across the avatar's body toward the camera, which reads as the character being cut; laid across,
/// an arm stands beside the avatar or passes behind its shoulders. The match builds its own arena, so play is
/// untouched.</summary>
public sealed class BladesAside : Component
{
    /// <summary>The view's right across the ground (the home camera looks along +z).</summary>
    public Vector3 across = Vector3.UnitX;
    /// <summary>How long to look for the arena's blades.</summary>
    public float lookFor = 3f;

    private readonly List<BoxCollider> arms = new();
    private readonly HashSet<WeaponRotation> laid = new();
    private float looked;

    // Blades are laid as they appear over the first seconds: the home view builds the arena after its first frame.
    protected override void LateUpdate()
    {
        foreach (var blade in FindObjectsOfType<WeaponRotation>())
            if (laid.Add(blade)) LayAcross(blade.transform);
        looked += Time.unscaledDeltaTime;
        if (looked > lookFor) enabled = false;
    }

    private void LayAcross(Transform pivot)
    {
        arms.Clear();
        pivot.gameObject.GetComponentsInChildren(arms);
        arms.RemoveAll(a => a.isTrigger);
        if (arms.Count == 0) return;
        var p = pivot.position;
        var outer = OuterEnd(arms[0], p) - p;
        // Yaw turns +x toward −z: the angle from the view's right to the arm, measured that way, is undone.
        float arm = MathF.Atan2(-outer.Z, outer.X), right = MathF.Atan2(-across.Z, across.X);
        pivot.localEulerAngles -= new Vector3(0f, (arm - right) * Mathf.Rad2Deg, 0f);
    }

    /// <summary>The end of an arm farther from the pivot, in world space.</summary>
    public static Vector3 OuterEnd(BoxCollider arm, Vector3 pivot)
    {
        var half = new Vector3(arm.size.X / 2f, 0f, 0f);
        var a = arm.transform.TransformPoint(arm.center - half);
        var b = arm.transform.TransformPoint(arm.center + half);
        return Vector3.DistanceSquared(a with { Y = pivot.Y }, pivot) > Vector3.DistanceSquared(b with { Y = pivot.Y }, pivot) ? a : b;
    }
}
