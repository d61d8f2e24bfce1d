using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The rectangle of a UI object: anchors in the parent's rectangle, a pivot, an offset and a size.
/// It sits next to the object's Transform and drives its local position; scale and rotation stay the Transform's.</summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredPos;
    private Vector2 lastWritten;
    private Vector2 lastRef;
    private bool placed;

    // Siblings on the same object, cached so the draw and hit-test walks do no lookups.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? fitter;
    internal LayoutElement? layoutElement;
    internal RectMask2D? mask;
    internal DropShadow? shadow;
    internal Canvas? canvas;

    public Vector2 anchorMin { get => anchorMinValue; set { Reshape(ref anchorMinValue, value); Place(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { Reshape(ref anchorMaxValue, value); Place(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; Place(); } }

    /// <summary>Size minus the size the anchors give (the full size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Reshape(ref sizeDeltaValue, value); }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get { AdoptExternalMove(); return anchoredPos; }
        set { anchoredPos = value; Place(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            Reshape(ref sizeDeltaValue, sizeDeltaValue - d);
            anchoredPosition += d * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            Reshape(ref sizeDeltaValue, sizeDeltaValue + d);
            anchoredPosition += d * pivotValue;
        }
    }

    /// <summary>The rectangle in this object's local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle transform of the parent object, if it has one.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p == null) return null;
            // Layout asks for it at every level of every pass: remember it while the parent stays the same.
            var c = parentRectCache;
            if (c != null && !c.destroyed && c.transform == p) return c;
            c = Of(p.gameObject);
            parentRectCache = c;
            return c;
        }
    }

    private RectTransform? parentRectCache;

    /// <summary>The object's live rectangle, or null: GetComponent without the generic lookup, for the layout,
    /// hit-test and draw walks that ask it of every UI object every frame.</summary>
    internal static RectTransform? Of(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform r && !r.destroyed) return r;
        return null;
    }

    // Every rectangle's size follows from its own and its parents' anchors and size deltas. Layout asks for them
    // at every level of every pass, so each one keeps its last answer until any of those values changes anywhere
    // (shapeEpoch) or the hierarchy changes.
    private static int shapeEpoch;
    private int sizeEpoch = -1, sizeHierarchy = -1;
    private RectTransform? sizeParent;
    private Vector2 sizeValue;

    private static void Reshape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        shapeEpoch++;
    }

    private Vector2 Size()
    {
        var p = parentRect;
        if (p == null) return sizeDeltaValue;
        if (sizeEpoch == shapeEpoch && sizeHierarchy == Transform.hierarchyEpoch && sizeParent == p) return sizeValue;
        var ps = p.Size();
        sizeValue = ps * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        sizeEpoch = shapeEpoch;
        sizeHierarchy = Transform.hierarchyEpoch;
        sizeParent = p;
        return sizeValue;
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs an array of four points", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The four corners in this object's local space.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = parentRect;
        float parentSize = p == null ? 0f : (axis == 0 ? p.rect.width : p.rect.height);
        var sd = sizeDeltaValue;
        if (axis == 0) sd.X = size - parentSize * (anchorMaxValue.X - anchorMinValue.X);
        else sd.Y = size - parentSize * (anchorMaxValue.Y - anchorMinValue.Y);
        Reshape(ref sizeDeltaValue, sd);
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        Reshape(ref anchorMinValue, Vector2.Zero);
        Reshape(ref anchorMaxValue, Vector2.One);
        Reshape(ref sizeDeltaValue, Vector2.Zero);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Screen rectangle (pixels, y up) of the axis-aligned box around the world corners.</summary>
    internal Rect ScreenRect(Vector3[] scratch)
    {
        ScreenBounds(scratch, out float x0, out float y0, out float x1, out float y1);
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The edges (pixels, y up) of the axis-aligned box around the world corners, exactly as the corners give them.</summary>
    public void ScreenBounds(Vector3[] scratch, out float x0, out float y0, out float x1, out float y1)
    {
        GetWorldCorners(scratch);
        x0 = scratch[0].X; x1 = scratch[0].X; y0 = scratch[0].Y; y1 = scratch[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, scratch[i].X); x1 = MathF.Max(x1, scratch[i].X);
            y0 = MathF.Min(y0, scratch[i].Y); y1 = MathF.Max(y1, scratch[i].Y);
        }
    }

    private Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        var a = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return pr.min + a * pr.size;
    }

    // Someone (a tween, game code) moved the Transform directly: keep that move as the new offset.
    private void AdoptExternalMove()
    {
        if (!placed || destroyed) return;
        var lp = transform.localPosition;
        if (lp.X != lastWritten.X || lp.Y != lastWritten.Y)
        {
            anchoredPos = new Vector2(lp.X, lp.Y) - lastRef;
            lastWritten = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Writes the local position the anchors and offset call for (touches the Transform only on change).</summary>
    internal void Place()
    {
        if (destroyed) return;
        if (canvas != null && canvas.isRootCanvas) return;
        AdoptExternalMove();
        var r = AnchorReference();
        var want = r + anchoredPos;
        lastRef = r;
        placed = true;
        var lp = transform.localPosition;
        if (lp.X != want.X || lp.Y != want.Y) transform.localPosition = new Vector3(want.X, want.Y, lp.Z);
        lastWritten = want;
    }

    protected override void Awake()
    {
        // Cache whatever UI parts were added before this rectangle.
        foreach (var c in gameObject.Components)
            if (c is UIBehaviour b) b.AttachTo(this);
        Place();
    }
}
