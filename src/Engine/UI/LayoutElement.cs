namespace Engine.UI;

/// <summary>Overrides the size a layout group or size fitter gives this object; -1 means "not set".</summary>
public sealed class LayoutElement : UIBehaviour
{
    public bool ignoreLayout;
    public float minWidth = -1f, minHeight = -1f;
    public float preferredWidth = -1f, preferredHeight = -1f;
    public float flexibleWidth = -1f, flexibleHeight = -1f;

    internal override void OnAttach(RectTransform r) => r.layoutElement = this;
}
