using System.Numerics;
using Engine.Core;
using Engine.Controls;

namespace Engine.UI;

/// <summary>An on-screen stick: a base (background) and a knob (handle) that follows the finger within the base.
/// Direction is the knob's offset as a vector of length at most 1. It watches the pointers itself, so a drag that
/// starts anywhere on the 3D view (not on another UI element) moves it.</summary>
public class Joystick : UIBehaviour
{
    private int pointerId = int.MinValue;
    private Vector2 input;
    private Vector2 baseScreen;

    /// <summary>The base; its half-width is the stick's radius.</summary>
    public RectTransform? background;

    /// <summary>The knob, a child of the base.</summary>
    public RectTransform? handle;

    /// <summary>How far the knob travels, as a fraction of the radius.</summary>
    public float HandleRange = 1f;

    /// <summary>Inputs shorter than this (0…1) count as zero.</summary>
    public float DeadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    public float Horizontal => input.X;
    public float Vertical => input.Y;
    public Vector2 Direction => input;

    /// <summary>True while a finger holds the stick.</summary>
    public bool isHeld => pointerId != int.MinValue;

    /// <summary>Replaces the base and knob pictures (a joystick skin).</summary>
    public void SetSkin(Sprite? backgroundSprite, Sprite? handleSprite)
    {
        if (background.Exists() && background!.GetComponent<Image>() is { } b && backgroundSprite != null) b.sprite = backgroundSprite;
        if (handle.Exists() && handle!.GetComponent<Image>() is { } h && handleSprite != null) h.sprite = handleSprite;
    }

    protected override void OnDisable() => Release();

    protected virtual void OnBegin(Vector2 screen) { }
    protected virtual void OnEnd() { }

    protected Vector2 BaseScreenPosition
    {
        get => baseScreen;
        set => baseScreen = value;
    }

    protected override void Update()
    {
        if (!background.Exists()) return;
        if (pointerId == int.MinValue)
        {
            for (int i = 0; i < UIInput.pointerCount; i++)
            {
                var p = UIInput.GetPointer(i);
                if (p.phase != TouchPhase.Began) continue;
                if (EventSystem.current.IsOverUI(p.position)) continue;
                pointerId = p.id;
                baseScreen = ScreenOf(background!);
                OnBegin(p.position);
                Track(p.position);
                break;
            }
            return;
        }
        bool found = false;
        for (int i = 0; i < UIInput.pointerCount; i++)
        {
            var p = UIInput.GetPointer(i);
            if (p.id != pointerId) continue;
            found = true;
            if (p.phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
            else Track(p.position);
            break;
        }
        if (!found) Release();
    }

    private static Vector2 ScreenOf(RectTransform rt)
    {
        var p = rt.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels per unit of the base's radius.</summary>
    protected float RadiusPixels()
    {
        if (!background.Exists()) return 1f;
        float r = background!.rect.width * 0.5f * background.transform.lossyScale.X;
        return r > 1e-3f ? r : 1f;
    }

    protected virtual void Track(Vector2 screen)
    {
        float radius = RadiusPixels();
        var d = (screen - baseScreen) / radius;
        if (axisOptions == AxisOptions.Horizontal) d.Y = 0f;
        if (axisOptions == AxisOptions.Vertical) d.X = 0f;
        float len = d.Length();
        input = len < DeadZone ? Vector2.Zero : len > 1f ? d / len : d;
        AfterTrack(d);
        if (handle.Exists())
        {
            float r = background!.rect.width * 0.5f;
            handle!.anchoredPosition = input * r * HandleRange;
        }
    }

    /// <summary>Lets a variable joystick move its base after each tracked move (d in radii, unclamped).</summary>
    protected virtual void AfterTrack(Vector2 d) { }

    protected void Release()
    {
        bool was = pointerId != int.MinValue;
        pointerId = int.MinValue;
        input = Vector2.Zero;
        if (handle.Exists()) handle!.anchoredPosition = Vector2.Zero;
        if (was) OnEnd();
    }
}
