namespace Engine.Controls;

/// <summary>Which keys do what: each action has one or two keys (a run direction has a letter and an arrow by
/// default), and a key serves one action at most. The input system makes its key drags and taps from these, the
/// window takes its screenshot key from here, and the game keeps the player's choice.</summary>
public static class KeyBindings
{
    /// <summary>Keys per action at most (a slot holds <see cref="KeyCode.None"/> when empty).</summary>
    public const int Slots = 2;

    private static readonly KeyCode[,] keys = new KeyCode[Enum.GetValues<KeyAction>().Length, Slots];
    private static readonly KeyAction[] actions = Enum.GetValues<KeyAction>();

    static KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any binding changed.</summary>
    public static event Action? Changed;

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static IReadOnlyList<KeyAction> Actions => actions;

    public static KeyCode Default(KeyAction action, int slot) => (action, slot) switch
    {
        (KeyAction.RunUp, 0) => KeyCode.W,
        (KeyAction.RunUp, 1) => KeyCode.UpArrow,
        (KeyAction.RunDown, 0) => KeyCode.S,
        (KeyAction.RunDown, 1) => KeyCode.DownArrow,
        (KeyAction.RunLeft, 0) => KeyCode.A,
        (KeyAction.RunLeft, 1) => KeyCode.LeftArrow,
        (KeyAction.RunRight, 0) => KeyCode.D,
        (KeyAction.RunRight, 1) => KeyCode.RightArrow,
        (KeyAction.Jump, 0) => KeyCode.Space,
        (KeyAction.Pause, 0) => KeyCode.Escape,
        (KeyAction.Screenshot, 0) => KeyCode.F12,
        _ => KeyCode.None,
    };

    public static KeyCode Get(KeyAction action, int slot) => keys[(int)action, slot];

    /// <summary>True while any key of the action is held.</summary>
    public static bool Held(KeyAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k != KeyCode.None && Input.GetKey(k)) return true;
        }
        return false;
    }

    /// <summary>True in the frame a key of the action went down.</summary>
    public static bool Pressed(KeyAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k != KeyCode.None && Input.GetKeyDown(k)) return true;
        }
        return false;
    }

    /// <summary>True when the key is one of the action's.</summary>
    public static bool Has(KeyAction action, KeyCode key)
    {
        for (int s = 0; s < Slots; s++)
            if (keys[(int)action, s] == key) return true;
        return false;
    }

    /// <summary>The action and slot a key serves, if any.</summary>
    public static bool TryFind(KeyCode key, out KeyAction action, out int slot)
    {
        foreach (var a in actions)
            for (int s = 0; s < Slots; s++)
                if (key != KeyCode.None && keys[(int)a, s] == key)
                {
                    action = a;
                    slot = s;
                    return true;
                }
        action = default;
        slot = -1;
        return false;
    }

    /// <summary>Puts a key in a slot; false (nothing changed) when another slot already has it.
    /// <see cref="KeyCode.None"/> empties the slot.</summary>
    public static bool Set(KeyAction action, int slot, KeyCode key)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key != KeyCode.None && TryFind(key, out var a, out var s) && (a != action || s != slot)) return false;
        if (keys[(int)action, slot] == key) return true;
        keys[(int)action, slot] = key;
        Changed?.Invoke();
        return true;
    }

    public static void ResetToDefaults()
    {
        foreach (var a in actions)
            for (int s = 0; s < Slots; s++) keys[(int)a, s] = Default(a, s);
        Changed?.Invoke();
    }
}
