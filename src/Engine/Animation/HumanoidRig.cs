using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>The pivots of a figure built from primitives, which the animator's clips turn.
/// Unset pivots are found among the descendants by their names ("Body", "Spine", "Head", "ArmL", ...).</summary>
public sealed class HumanoidRig : Component
{
    public const string Body = "Body";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Tail = "Tail";

    private static readonly string[] boneNames = [Body, Spine, Head, ArmL, ArmR, LegL, LegR, Tail];

    public Transform? body;
    public Transform? spine;
    public Transform? head;
    public Transform? armL;
    public Transform? armR;
    public Transform? legL;
    public Transform? legR;
    public Transform? tail;

    private readonly Transform?[] bones = new Transform?[HumanoidPose.BoneCount];
    private readonly Quaternion[] restRotation = new Quaternion[HumanoidPose.BoneCount];
    private Vector3 restBodyPosition;
    private bool bound;

    /// <summary>True once at least one pivot was found.</summary>
    public bool isValid
    {
        get
        {
            if (!bound) Bind();
            foreach (var b in bones) if (b != null) return true;
            return false;
        }
    }

    /// <summary>The pivot of a bone, or null when the figure has none.</summary>
    public Transform? GetBone(HumanoidBone bone)
    {
        if (!bound) Bind();
        return bones[(int)bone];
    }

    /// <summary>Takes the pivots and their current placement as the rest pose again (after the figure was rebuilt).</summary>
    public void Bind()
    {
        bones[(int)HumanoidBone.Body] = body ??= FindBone(Body);
        bones[(int)HumanoidBone.Spine] = spine ??= FindBone(Spine);
        bones[(int)HumanoidBone.Head] = head ??= FindBone(Head);
        bones[(int)HumanoidBone.ArmL] = armL ??= FindBone(ArmL);
        bones[(int)HumanoidBone.ArmR] = armR ??= FindBone(ArmR);
        bones[(int)HumanoidBone.LegL] = legL ??= FindBone(LegL);
        bones[(int)HumanoidBone.LegR] = legR ??= FindBone(LegR);
        bones[(int)HumanoidBone.Tail] = tail ??= FindBone(Tail);
        for (int i = 0; i < bones.Length; i++) restRotation[i] = bones[i]?.localRotation ?? Quaternion.Identity;
        restBodyPosition = bones[(int)HumanoidBone.Body]?.localPosition ?? Vector3.Zero;
        bound = true;
    }

    /// <summary>Puts every pivot at rest pose × the pose's offsets.</summary>
    public void Apply(HumanoidPose pose)
    {
        if (!bound) Bind();
        // Without a spine pivot the body carries the upper-body turn as well.
        bool foldSpine = bones[(int)HumanoidBone.Spine] == null;
        // The pivots nest: write them all quietly, then mark each outermost one once, instead of every write
        // marking its whole subtree again.
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (t == null) continue;
            var e = pose.euler[i];
            if (foldSpine && i == (int)HumanoidBone.Body) e += pose.euler[(int)HumanoidBone.Spine];
            t.SetLocalQuiet(restRotation[i] * Rotation.Euler(e));
        }
        var bodyBone = bones[(int)HumanoidBone.Body];
        if (bodyBone != null) bodyBone.SetLocalQuiet(restBodyPosition + pose.bodyOffset);
        if (outermostEpoch != Transform.hierarchyEpoch || !SameBones()) FindOutermost();
        for (int i = 0; i < outermostCount; i++) outermost[i].MarkChanged();
    }

    private readonly Transform?[] outermostOf = new Transform?[HumanoidPose.BoneCount];
    private readonly Transform[] outermost = new Transform[HumanoidPose.BoneCount];
    private int outermostCount;
    private int outermostEpoch = -1;

    private bool SameBones()
    {
        for (int i = 0; i < bones.Length; i++)
            if (outermostOf[i] != bones[i]) return false;
        return true;
    }

    /// <summary>The pivots with no other pivot above them.</summary>
    private void FindOutermost()
    {
        outermostCount = 0;
        for (int i = 0; i < bones.Length; i++)
        {
            outermostOf[i] = bones[i];
            var t = bones[i];
            if (t == null) continue;
            bool inner = false;
            for (int j = 0; j < bones.Length && !inner; j++)
                if (j != i && bones[j] != null && bones[j] != t && t.IsChildOf(bones[j]!)) inner = true;
            if (!inner && Array.IndexOf(outermost, t, 0, outermostCount) < 0) outermost[outermostCount++] = t;
        }
        outermostEpoch = Transform.hierarchyEpoch;
    }

    private Transform? FindBone(string boneName) => FindIn(transform, boneName);

    private static Transform? FindIn(Transform parent, string boneName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.name == boneName) return c;
        }
        for (int i = 0; i < parent.childCount; i++)
        {
            var found = FindIn(parent.GetChild(i), boneName);
            if (found != null) return found;
        }
        return null;
    }

    internal static string NameOf(HumanoidBone bone) => boneNames[(int)bone];
}
