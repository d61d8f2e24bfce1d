using System.Numerics;

namespace Engine.Animation;

/// <summary>A figure's pose as offsets from its rest pose: Euler degrees per bone and a body offset.
/// Limb helpers use the figure's view: forward swing, outward raise.</summary>
public sealed class HumanoidPose
{
    public const int BoneCount = (int)HumanoidBone.Tail + 1;

    /// <summary>Euler degrees (x pitch, y yaw, z roll) added to each bone's rest rotation.</summary>
    public readonly Vector3[] euler = new Vector3[BoneCount];

    /// <summary>Offset of the Body pivot from its rest position, in the figure's local units.</summary>
    public Vector3 bodyOffset;

    public void Clear()
    {
        Array.Clear(euler);
        bodyOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.euler, euler, BoneCount);
        bodyOffset = other.bodyOffset;
    }

    /// <summary>This = a + (b − a) × t.</summary>
    public void Lerp(HumanoidPose a, HumanoidPose b, float t)
    {
        for (int i = 0; i < BoneCount; i++) euler[i] = Vector3.Lerp(a.euler[i], b.euler[i], t);
        bodyOffset = Vector3.Lerp(a.bodyOffset, b.bodyOffset, t);
    }

    /// <summary>Swings a hanging limb forward (negative: backward) by degrees.</summary>
    public void Swing(HumanoidBone limb, float forwardDegrees) => euler[(int)limb].X -= forwardDegrees;

    /// <summary>Raises an arm or leg sideways away from the body by degrees.</summary>
    public void Raise(HumanoidBone limb, float outwardDegrees)
    {
        bool left = limb is HumanoidBone.ArmL or HumanoidBone.LegL;
        euler[(int)limb].Z += left ? -outwardDegrees : outwardDegrees;
    }

    /// <summary>Leans the body or head forward (negative: back) by degrees.</summary>
    public void Lean(HumanoidBone bone, float forwardDegrees) => euler[(int)bone].X += forwardDegrees;

    /// <summary>Turns a bone to its right (negative: left) by degrees.</summary>
    public void Turn(HumanoidBone bone, float rightDegrees) => euler[(int)bone].Y += rightDegrees;

    /// <summary>Tilts a bone toward its right shoulder (negative: left) by degrees.</summary>
    public void Tilt(HumanoidBone bone, float rightDegrees) => euler[(int)bone].Z -= rightDegrees;
}
