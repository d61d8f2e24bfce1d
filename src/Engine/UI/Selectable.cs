using Engine.Core;

namespace Engine.UI;

/// <summary>Base of the controls: an interactable flag and a tint of the target graphic while pressed or disabled.</summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    /// <summary>When false, the control ignores the pointer and shows its disabled tint.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the control's state (the object's own image by default).</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer holds the control down.</summary>
    public bool isPressed => pressed;

    protected override void Awake()
    {
        base.Awake();
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable itself and under no group that turned interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    protected override void OnDisable()
    {
        pressed = false;
        if (targetGraphic != null) targetGraphic.stateTint = Color.white;
    }

    /// <summary>Applies the state tint; runs each frame before drawing.</summary>
    internal void ApplyTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.stateTint = !IsInteractable() ? disabledColor : pressed ? pressedColor : normalColor;
    }

    protected override void LateUpdate() => ApplyTint();
}
