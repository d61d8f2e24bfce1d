/*
 * Turns key codes and key actions into the short labels that ControlsUI puts on its key buttons
 * and in its messages. Both overloads are switch expressions that hold no state, and each ends in
 * a fallback, so a value without an arm of its own still gets a text.
 */
using Engine.Controls;

namespace ArenaKnockout.UI.Preferences;

/// <summary>How keys and actions are written on the controls page.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit and letter arms subtract the first key of their range, so they rely on each range
    /// being consecutive: Alpha7 gives "7", Keypad7 gives "NUM 7", and C gives 'A' + 2, "C". Other
    /// keys without an arm show their enum name in capitals.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.Space => "SPACE",
        KeyCode.Escape => "ESC",
        KeyCode.Return => "ENTER",
        KeyCode.KeypadEnter => "NUM ENTER",
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.LeftShift => "L-SHIFT",
        KeyCode.RightShift => "R-SHIFT",
        KeyCode.LeftControl => "L-CTRL",
        KeyCode.RightControl => "R-CTRL",
        KeyCode.LeftAlt => "L-ALT",
        KeyCode.RightAlt => "R-ALT",
        KeyCode.PageUp => "PG UP",
        KeyCode.PageDown => "PG DOWN",
        KeyCode.CapsLock => "CAPS",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "NUM " + (int)(key - KeyCode.Keypad0),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// An action without an arm shows its enum name in capitals, with no space between the words.
    /// </summary>
    public static string Of(KeyAction action) => action switch
    {
        KeyAction.RunUp => "RUN UP",
        KeyAction.RunDown => "RUN DOWN",
        KeyAction.RunLeft => "RUN LEFT",
        KeyAction.RunRight => "RUN RIGHT",
        KeyAction.Jump => "JUMP",
        KeyAction.Pause => "PAUSE",
        KeyAction.Screenshot => "SCREENSHOT",
        _ => action.ToString().ToUpperInvariant(),
    };
}
