using Engine.Controls;
using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>The player's key bindings in the store: one text entry per action, "KEY_BINDING_" + the action's name,
/// holding its keys' names ("W,UpArrow"; an empty slot is "None"). Absent entries keep the defaults.</summary>
public static class ControlsPrefs
{
    public const string KEY_BINDING_ = "KEY_BINDING_";

    /// <summary>Applies the stored bindings; an entry that does not read as keys, or that takes a key another action
    /// already has, is named in the log and that action keeps its default.</summary>
    public static void Load()
    {
        KeyBindings.ResetToDefaults();
        // Empty first, so a stored swap (jump on W, run up on Space) applies whatever the order.
        var wanted = new Dictionary<KeyAction, KeyCode[]>();
        foreach (var action in KeyBindings.Actions)
        {
            string stored = IPlayerPrefs.GetString(KEY_BINDING_ + action, "");
            if (stored.Length == 0) continue;
            if (!TryParse(stored, out var keys))
            {
                Log.Warning($"Key binding '{KEY_BINDING_ + action}' = '{stored}' is not a list of keys; {action} keeps its default");
                continue;
            }
            wanted[action] = keys;
            for (int slot = 0; slot < KeyBindings.Slots; slot++) KeyBindings.Set(action, slot, KeyCode.None);
        }
        foreach (var (action, keys) in wanted)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
                if (!KeyBindings.Set(action, slot, keys[slot]))
                    Log.Warning($"Key binding of {action}: {keys[slot]} is already taken; the slot stays empty");
        foreach (var action in KeyBindings.Actions)
            if (KeyBindings.Get(action, 0) == KeyCode.None && KeyBindings.Get(action, 1) == KeyCode.None)
                RestoreDefault(action);
    }

    /// <summary>Stores every action's keys.</summary>
    public static void Save()
    {
        foreach (var action in KeyBindings.Actions)
            IPlayerPrefs.SetString(KEY_BINDING_ + action, KeyBindings.Get(action, 0) + "," + KeyBindings.Get(action, 1));
    }

    // An action left with no key at all would be unusable: it takes back whichever of its default keys are free.
    private static void RestoreDefault(KeyAction action)
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
            KeyBindings.Set(action, slot, KeyBindings.Default(action, slot));
        Log.Warning($"Key binding of {action} had no key; it takes back its default");
    }

    private static bool TryParse(string stored, out KeyCode[] keys)
    {
        keys = new KeyCode[KeyBindings.Slots];
        var parts = stored.Split(',');
        if (parts.Length != KeyBindings.Slots) return false;
        for (int i = 0; i < parts.Length; i++)
            if (!Enum.TryParse(parts[i], false, out keys[i]) || !Enum.IsDefined(keys[i]) || int.TryParse(parts[i], out _)) return false;
        return true;
    }
}
