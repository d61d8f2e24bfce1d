using Engine.Tweening;

namespace Engine.UI;

/// <summary>Fades a whole subtree and decides whether it takes pointer events.</summary>
public sealed class CanvasGroup : UIBehaviour, IFadeable
{
    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>When false, the controls below ignore input.</summary>
    public bool interactable = true;

    /// <summary>When false, the graphics below are invisible to the UI hit test.</summary>
    public bool blocksRaycasts = true;

    internal override void OnAttach(RectTransform r) => r.group = this;
}
