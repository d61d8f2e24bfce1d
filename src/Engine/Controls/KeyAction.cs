namespace Engine.Controls;

/// <summary>What a player can bind keys to: the four run directions (they make the key drag), the jump (the quick
/// tap), the pause and the screenshot.</summary>
public enum KeyAction
{
    RunUp,
    RunDown,
    RunLeft,
    RunRight,
    Jump,
    Pause,
    Screenshot,
}
