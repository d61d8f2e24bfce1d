namespace Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of its content (a text, or a layout group's children).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void OnAttach(RectTransform r) => r.fitter = this;

    internal void Apply()
    {
        var rt = rectTransform;
        if (horizontalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(0, LayoutUtility.GetPreferredSize(rt, 0));
        if (verticalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(1, LayoutUtility.GetPreferredSize(rt, 1));
    }
}
