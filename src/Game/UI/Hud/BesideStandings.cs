using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>Keeps a landscape result panel clear of the match's live standings in the top right corner: where the
/// window is too narrow for both side by side (4:3, 16:10), the panel narrows down to <see cref="minWidth"/> and
/// moves left rather than covering the rows. Portrait placements are left alone.</summary>
public sealed class BesideStandings : Component
{
    /// <summary>The panel's landscape width when nothing is in its way.</summary>
    public float fullWidth = 1500f;
    /// <summary>Narrowest the two columns still read well at.</summary>
    public float minWidth = 1300f;
    /// <summary>Room kept between the panel and the standings, and to the window's left edge (canvas units).</summary>
    public float gap = 30f, margin = 30f;

    private LeaderBoardView? standings;
    private readonly Vector3[] corners = new Vector3[4];

    protected override void OnEnable() => standings = FindObjectOfType<LeaderBoardView>();

    protected override void LateUpdate()
    {
        if (!ScreenShape.Landscape) return;
        var rt = GetComponent<RectTransform>();
        var area = rt?.parentRect;
        if (rt == null || area == null) return;
        var (width, x) = Placement(rt, area);
        if (MathF.Abs(rt.sizeDelta.X - width) > 0.5f) rt.sizeDelta = rt.sizeDelta with { X = width };
        if (MathF.Abs(rt.anchoredPosition.X - x) > 0.5f) rt.anchoredPosition = rt.anchoredPosition with { X = x };
    }

    // Width and centre (from the area's centre, in its units) that leave the standings' rows uncovered.
    private (float Width, float X) Placement(RectTransform rt, RectTransform area)
    {
        if (!standings.Exists() || !standings!.gameObject.activeInHierarchy || standings.transform.childCount == 0)
            return (fullWidth, 0f);
        var board = standings.GetComponent<RectTransform>();
        if (board == null) return (fullWidth, 0f);
        area.ScreenBounds(corners, out float ax0, out _, out float ax1, out _);
        if (ax1 - ax0 <= 0f) return (fullWidth, 0f);
        float units = area.rect.width / (ax1 - ax0);
        board.ScreenBounds(corners, out float bx0, out _, out _, out _);
        float right = (bx0 - (ax0 + ax1) * 0.5f) * units - gap;
        float left = -area.rect.width * 0.5f + margin;
        if (fullWidth * 0.5f <= right) return (fullWidth, 0f);
        float width = Math.Clamp(right - left, minWidth, fullWidth);
        return (width, MathF.Max(left + width * 0.5f, right - width * 0.5f));
    }
}
