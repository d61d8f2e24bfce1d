namespace Engine.UI;

/// <summary>Clips everything below to this rectangle, for drawing and for the hit test.</summary>
public sealed class RectMask2D : UIBehaviour
{
    internal override void OnAttach(RectTransform r) => r.mask = this;
}
