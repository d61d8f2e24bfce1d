using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.UI.Home;

/// <summary>Slides the home camera's rig sideways in a landscape window so the avatar and its arena stand in the
/// left part of the view and the controls have the right part; in portrait the rig stays centred.</summary>
public sealed class HomeFraming : Component
{
    /// <summary>The camera whose view is shifted (a child of this rig).</summary>
    public Camera? view;
    /// <summary>The point the avatar stands on.</summary>
    public Vector3 subject;
    /// <summary>Share of the view's width the subject moves left of the centre in landscape.</summary>
    public float share = 0.24f;

    private Vector3 home;

    protected override void Awake() => home = transform.position;

    protected override void LateUpdate()
    {
        if (!view.Exists()) return;
        float shift = 0f;
        if (ReScaleCanvas.Landscape)
        {
            var cam = view!.transform;
            float distance = Vector3.Dot(subject - cam.position, cam.forward);
            float halfWidth = distance * MathF.Tan(view.fieldOfView * 0.5f * Mathf.Deg2Rad) * view.aspect;
            shift = share * 2f * halfWidth;
        }
        var right = Vector3.Normalize(view!.transform.right with { Y = 0f });
        var goal = home + right * shift;
        if (transform.position != goal) transform.position = goal;
    }
}
