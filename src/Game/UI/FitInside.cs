using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI;

/// <summary>Scales its object down (never up) so a panel laid out at <see cref="size"/> fits inside the parent's
/// rectangle on any screen shape.</summary>
public sealed class FitInside : Component
{
    /// <summary>The panel's design size in canvas units, margins included.</summary>
    public Vector2 size = new(1000f, 1600f);

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var p = GetComponent<RectTransform>()?.parentRect;
        if (p == null || size.X <= 0f || size.Y <= 0f) return;
        var r = p.rect;
        float s = MathF.Min(1f, MathF.Min(r.width / size.X, r.height / size.Y));
        if (s <= 0f) return;
        var scale = new Vector3(s, s, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
    }
}
