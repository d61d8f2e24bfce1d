using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A joystick whose base appears where the press starts (floating) and, in dynamic mode, follows a finger
/// that runs past its edge. Base and knob hide when the finger lifts (fixed mode keeps them shown).</summary>
public sealed class VariableJoystick : Joystick
{
    public JoystickType joystickType = JoystickType.Floating;

    /// <summary>In dynamic mode, how far (in radii) the finger may run before the base follows.</summary>
    public float MoveThreshold = 1f;

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (background.Exists()) background!.gameObject.SetActive(type == JoystickType.Fixed || isHeld);
    }

    protected override void Start() => SetMode(joystickType);

    protected override void OnBegin(Vector2 screen)
    {
        if (joystickType == JoystickType.Fixed || !background.Exists()) return;
        background!.transform.position = new Vector3(screen, 0f);
        BaseScreenPosition = screen;
        background.gameObject.SetActive(true);
    }

    protected override void AfterTrack(Vector2 d)
    {
        if (joystickType != JoystickType.Dynamic || !background.Exists()) return;
        float len = d.Length();
        if (len <= MoveThreshold) return;
        var shift = d / len * (len - MoveThreshold) * RadiusPixels();
        BaseScreenPosition += shift;
        background!.transform.position = new Vector3(BaseScreenPosition, 0f);
    }

    protected override void OnEnd()
    {
        if (joystickType != JoystickType.Fixed && background.Exists()) background!.gameObject.SetActive(false);
    }
}
