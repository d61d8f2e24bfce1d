using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A screen-space overlay: its subtree is laid out in canvas units and drawn over the 3D view.
/// Higher sortingOrder draws later (on top) and is hit first.</summary>
public sealed class Canvas : UIBehaviour
{
    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit (set by a CanvasScaler, 1 without one).</summary>
    public float scaleFactor { get; internal set; } = 1f;

    internal CanvasScaler? scaler;
    internal int registrationOrder;

    /// <summary>True when no canvas sits above this one: it covers the screen and draws itself.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal override void OnAttach(RectTransform r) => r.canvas = this;

    protected override void OnEnable() => UISystem.Register(this);
    protected override void OnDisable() => UISystem.Unregister(this);

    /// <summary>Fits the root rectangle to the screen and lays out the subtree.</summary>
    internal void UpdateLayout()
    {
        var rt = rectTransform;
        if (isRootCanvas)
        {
            if (scaler == null || scaler.IsDestroyed) scaler = GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.enabled ? scaler.ComputeScale() : 1f;
            if (s <= 0f || float.IsNaN(s)) s = 1f;
            scaleFactor = s;
            var scale = new Vector3(s, s, 1f);
            if (transform.localScale != scale) transform.localScale = scale;
            var pos = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
            if (transform.position != pos) transform.position = pos;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(Screen.width / s, Screen.height / s);
        }
        UILayout.LayoutChildren(rt);
    }
}
