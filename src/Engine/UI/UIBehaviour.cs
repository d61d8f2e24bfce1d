using Engine.Core;

namespace Engine.UI;

/// <summary>Base of every UI component: it lives on an object with a RectTransform (added when missing).</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? rt;

    public RectTransform rectTransform
    {
        get
        {
            if (rt != null && !rt.IsDestroyed) return rt;
            rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            AttachTo(rt);
            return rt;
        }
    }

    internal void AttachTo(RectTransform r)
    {
        rt = r;
        OnAttach(r);
    }

    /// <summary>Lets the rectangle cache this part for the draw and hit-test walks.</summary>
    internal virtual void OnAttach(RectTransform r) { }

    protected override void Awake()
    {
        _ = rectTransform;
        UISystem.Ensure();
    }
}
