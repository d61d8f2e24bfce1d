using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Keyboard use of a frame's controls: Up/Down (or Tab/Shift+Tab) move a ring from control to control in
/// reading order, Enter or Space (through the key route, <see cref="Activate"/>) presses the one in the ring, and
/// Left/Right move a slider in it. The ring shows only once a key has moved it, so mouse players never see it.</summary>
public sealed class KeyboardFocus : Component
{
    /// <summary>The ring drawn around the focused control (its own rectangle is moved onto the control's).</summary>
    public RectTransform? ring;

    /// <summary>While this says so (a page waiting for a key press), the keys are not the ring's.</summary>
    public Func<bool>? suspended;

    /// <summary>Where the frame's controls live.</summary>
    public Transform? controls;

    private Selectable? focused;
    private readonly List<Selectable> order = new();
    private static readonly Vector3[] corners = new Vector3[4];

    public Selectable? Focused => focused;

    protected override void OnEnable()
    {
        focused = null;
        ShowRing();
    }

    protected override void Update()
    {
        if (Input.textInputActive || suspended?.Invoke() == true) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.DownArrow) || (Input.GetKeyDown(KeyCode.Tab) && !shift)) Move(+1);
        else if (Input.GetKeyDown(KeyCode.UpArrow) || (Input.GetKeyDown(KeyCode.Tab) && shift)) Move(-1);
        else if (focused != null && Input.GetMouseButtonDown(0)) Focus(null); // the mouse takes over
        ShowRing();
    }

    /// <summary>Presses the control in the ring; false when there is none (Enter then does what it did before).</summary>
    public bool Activate()
    {
        if (focused is Button b && b.isActiveAndEnabled && b.IsInteractable())
        {
            b.onClick.Invoke();
            return true;
        }
        return focused != null;
    }

    private void Move(int by)
    {
        Collect();
        if (order.Count == 0) return;
        int at = focused == null ? (by > 0 ? -1 : 0) : order.IndexOf(focused);
        Focus(order[((at + by) % order.Count + order.Count) % order.Count]);
    }

    private void Focus(Selectable? next)
    {
        if (focused is Slider oldSlider) oldSlider.SetKeyboardFocus(false);
        focused = next;
        if (focused is Slider slider) slider.SetKeyboardFocus(true);
    }

    // Reading order: top to bottom, then left to right, of the controls that can be used now.
    private void Collect()
    {
        order.Clear();
        if (controls == null || !controls.gameObject.Exists()) return;
        foreach (var s in controls.gameObject.GetComponentsInChildren<Selectable>())
            if (s.isActiveAndEnabled && s.IsInteractable() && (s is Button || s is Slider)) order.Add(s);
        // Controls whose middles are closer than most of the smaller one's height share a line, at any scale.
        order.Sort((a, b) =>
        {
            var (ax, ay, ah) = Centre(a);
            var (bx, by, bh) = Centre(b);
            if (MathF.Abs(ay - by) > 0.6f * MathF.Min(ah, bh)) return by.CompareTo(ay);
            return ax.CompareTo(bx);
        });
    }

    private static (float x, float y, float height) Centre(Selectable s)
    {
        s.rectTransform.GetWorldCorners(corners);
        return ((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f, MathF.Abs(corners[1].Y - corners[0].Y));
    }

    private void ShowRing()
    {
        if (!ring.Exists()) return;
        bool on = focused.Exists() && focused!.isActiveAndEnabled;
        if (ring!.gameObject.activeSelf != on) ring.gameObject.SetActive(on);
        if (!on) return;
        // The ring sits on the control's rectangle, a little larger, in the ring's parent's space.
        focused!.rectTransform.GetWorldCorners(corners);
        var parent = ring.parentRect;
        if (parent == null) return;
        var a = parent.transform.InverseTransformPoint(corners[0]);
        var c = parent.transform.InverseTransformPoint(corners[2]);
        var pr = parent.rect;
        const float pad = 10f;
        ring.anchorMin = ring.anchorMax = new Vector2(0.5f, 0.5f);
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.sizeDelta = new Vector2(MathF.Abs(c.X - a.X) + pad * 2f, MathF.Abs(c.Y - a.Y) + pad * 2f);
        ring.anchoredPosition = new Vector2((a.X + c.X) / 2f - pr.center.X, (a.Y + c.Y) / 2f - pr.center.Y);
    }
}
