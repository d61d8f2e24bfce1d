using System.Numerics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent.
/// Axes: +X right, +Y up, +Z forward.</summary>
public sealed class Transform
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    internal readonly List<Transform> children = new(0);

    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRot;

    /// <summary>Bumped on every change to this transform or any parent; lets physics and renderers see movement.</summary>
    public int version
    {
        get
        {
            if (!seen) MarkSeen();
            return versionValue;
        }
    }

    private int versionValue;

    /// <summary>The version of this transform or of one below it was read since this one was last bumped.
    /// Where it is false on a transform that is already dirty, another bump of it and everything below would go
    /// unnoticed, so marking a moved hierarchy stops there (a rig's figure is not walked again for every pivot
    /// written above it). True here implies true on every parent.</summary>
    private bool seen;

    private void MarkSeen()
    {
        for (var t = this; t != null && !t.seen; t = t.parentTransform) t.seen = true;
    }

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) => gameObject = owner;

    public string name => gameObject.name;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child with this name, or a path "a/b" below this transform.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].gameObject.name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented to its own child");
        bool wasActive = gameObject.activeInHierarchy;
        Vector3 pos = position; Quaternion rot = rotation; Vector3 scl = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        hierarchyEpoch++;
        World.OnParentChanged(gameObject);
        if (worldPositionStays)
        {
            var pr = newParent?.rotation ?? Quaternion.Identity;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localPos = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRot = Quaternion.Normalize(Quaternion.Inverse(pr) * rot);
            localScl = new Vector3(Div(scl.X, ps.X), Div(scl.Y, ps.Y), Div(scl.Z, ps.Z));
        }
        MarkDirty();
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) World.PropagateActive(gameObject, nowActive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void DetachFromParentOnDestroy()
    {
        localVersion++;
        parentTransform?.children.Remove(this);
        parentTransform = null;
        hierarchyEpoch++;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        versionValue++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            localPos = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRot = parentTransform == null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (v * M) from local space to world space.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves by an offset in world space, or in local axes when <paramref name="selfSpace"/> is set.</summary>
    public void Translate(Vector3 offset, bool selfSpace = false)
        => position += selfSpace ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler degrees about local axes (or world axes when <paramref name="selfSpace"/> is false).</summary>
    public void Rotate(Vector3 eulerDegrees, bool selfSpace = true)
    {
        var q = Rotation.Euler(eulerDegrees);
        if (selfSpace) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool selfSpace = true)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (selfSpace) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Bumped whenever any transform changes parent, so caches of who lies above whom know to look again.</summary>
    internal static int hierarchyEpoch;

    /// <summary>Sets the local placement without telling the subtree yet: for a batch of writes inside one
    /// hierarchy (a rig's pivots), after which <see cref="MarkChanged"/> on the topmost written ones covers them all.</summary>
    internal void SetLocalQuiet(Quaternion localRotation)
    {
        localRot = Quaternion.Normalize(localRotation);
        localVersion++;
    }

    /// <inheritdoc cref="SetLocalQuiet(Quaternion)"/>
    internal void SetLocalQuiet(Vector3 localPosition)
    {
        localPos = localPosition;
        localVersion++;
    }

    /// <summary>Bumped on every change to this transform's own placement relative to its parent (not on a parent's
    /// move): where it and every transform up to some ancestor kept theirs, its place relative to that ancestor is
    /// the same.</summary>
    internal int localVersion;

    /// <summary>Puts back a local pose read from this transform earlier, bit for bit (no normalising again).</summary>
    internal void RestoreLocal(Vector3 localPosition, Quaternion localRotation)
    {
        localPos = localPosition;
        localRot = localRotation;
        MarkDirty();
    }

    /// <summary>Tells this transform and everything below that it moved (after quiet writes).</summary>
    internal void MarkChanged() => MarkDirty();

    private void MarkDirty()
    {
        localVersion++;
        versionValue++;
        seen = false;
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.worldDirty && !c.seen) continue; // it and all below are dirty and unread since their last bump
            c.versionValue++;
            c.seen = false;
            c.worldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Scale × rotation × translation, written out: the rows of the rotation scaled, the position below.
        var local = Matrix4x4.CreateFromQuaternion(localRot);
        local.M11 *= localScl.X; local.M12 *= localScl.X; local.M13 *= localScl.X;
        local.M21 *= localScl.Y; local.M22 *= localScl.Y; local.M23 *= localScl.Y;
        local.M31 *= localScl.Z; local.M32 *= localScl.Z; local.M33 *= localScl.Z;
        local.M41 = localPos.X; local.M42 = localPos.Y; local.M43 = localPos.Z;
        if (parentTransform == null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }
}
