namespace Engine.Controls;

/// <summary>What produced a touch.</summary>
public enum TouchType
{
    /// <summary>A finger on the screen, the mouse, or an injected touch: it points at something on screen.</summary>
    Direct,

    /// <summary>Made up from keys or a gamepad stick to drive drag-and-lift controls; it points at nothing.</summary>
    Indirect,
}
