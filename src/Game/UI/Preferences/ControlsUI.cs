using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Controls;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The controls page: what the mouse, the keyboard and a gamepad do, and the keys of the run directions,
/// the jump, the pause and the screenshot, each rebound by pressing its key button and then the new key. A key
/// that already serves another action, or one the game keeps for itself, is refused with a word on the page.
/// Every change is stored at once; RESET brings the defaults back.</summary>
public sealed class ControlsUI : MonoFrame
{
    /// <summary>The key buttons' labels, by action and slot.</summary>
    public Text?[,] keyLabels = new Text?[KeyBindings.Actions.Count, KeyBindings.Slots];

    /// <summary>The arrow keys' ring over the key buttons, for a player on the keyboard.</summary>
    public KeyboardFocus? focus;

    /// <summary>The line that asks for a key or says why one was refused.</summary>
    public Text? message;

    private KeyAction? waitingAction;
    private int waitingSlot;

    /// <summary>Colours of the message: a question for a key, a refusal, and a plain word.</summary>
    public Color askColor = Color.white, refusedColor = Color.white, plainColor = Color.white;

    /// <summary>Keys the game keeps for itself, with what they do.</summary>
    public static string? Reserved(KeyCode key) => key switch
    {
        KeyCode.Escape => "closes screens",
        KeyCode.F11 => "switches fullscreen",
        KeyCode.F3 => "shows the frame times",
        KeyCode.F1 => "is kept for the developer panel",
        _ => null,
    };

    /// <summary>The action whose key is being asked for, if any.</summary>
    public KeyAction? Waiting => waitingAction;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Asks for the next key pressed for an action's slot (the key buttons call this).</summary>
    public void BeginRebind(KeyAction action, int slot)
    {
        waitingAction = action;
        waitingSlot = slot;
        Say($"Press a key for {KeyNames.Of(action)} (Esc cancels, Backspace clears)", askColor);
        Refresh();
    }

    /// <summary>Binds a key to the slot being asked for; false with the reason on the page when it is refused.</summary>
    public bool Assign(KeyCode key)
    {
        if (waitingAction is not { } action) return false;
        if (key is KeyCode.Backspace or KeyCode.Delete) return Clear(action);
        if (Reserved(key) is { } why)
        {
            Say($"{KeyNames.Of(key)} {why}; press another key", refusedColor);
            return false;
        }
        if (KeyBindings.TryFind(key, out var owner, out var slot) && (owner != action || slot != waitingSlot))
        {
            Say($"{KeyNames.Of(key)} is already used for {KeyNames.Of(owner)}; press another key", refusedColor);
            return false;
        }
        KeyBindings.Set(action, waitingSlot, key);
        ControlsPrefs.Save();
        waitingAction = null;
        Say($"{KeyNames.Of(action)}: {KeyNames.Of(key)}", plainColor);
        Refresh();
        return true;
    }

    private bool Clear(KeyAction action)
    {
        int other = 1 - waitingSlot;
        if (KeyBindings.Get(action, other) == KeyCode.None)
        {
            Say($"{KeyNames.Of(action)} needs a key; press one", refusedColor);
            return false;
        }
        KeyBindings.Set(action, waitingSlot, KeyCode.None);
        ControlsPrefs.Save();
        waitingAction = null;
        Say($"{KeyNames.Of(action)}: {KeyNames.Of(KeyBindings.Get(action, other))} only", plainColor);
        Refresh();
        return true;
    }

    /// <summary>Stops asking for a key; nothing changes.</summary>
    public void Cancel()
    {
        if (waitingAction == null) return;
        waitingAction = null;
        Say("", plainColor);
        Refresh();
    }

    /// <summary>Every key back to its default, stored.</summary>
    public void ResetToDefaults()
    {
        waitingAction = null;
        KeyBindings.ResetToDefaults();
        ControlsPrefs.Save();
        Say("Every key is back to its default", plainColor);
        Refresh();
    }

    /// <summary>Enter or Space presses the control in the keyboard's ring; while a key is asked for, they are keys
    /// like any other (the page's own watch takes them).</summary>
    public override bool OnSubmit()
    {
        if (waitingAction == null) focus?.Activate();
        return true;
    }

    protected override void Start()
    {
        if (focus != null) focus.suspended = () => waitingAction != null;
    }

    /// <summary>Esc stops a question for a key first, and closes the page after that.</summary>
    public override bool OnEscape()
    {
        if (waitingAction != null) Cancel();
        else OnCloseButtonClicked();
        return true;
    }

    protected override void Update()
    {
        if (waitingAction == null || !Input.anyKeyDown) return;
        for (int k = 1; k < 512; k++)
        {
            var key = (KeyCode)k;
            // Esc reaches the page through the frame stack (OnEscape), once.
            if (key == KeyCode.Escape || !Enum.IsDefined(key) || !Input.GetKeyDown(key)) continue;
            Assign(key);
            return;
        }
    }

    private void Say(string text, Color color)
    {
        if (!message.Exists()) return;
        message!.text = text;
        message.color = color;
    }

    private void Refresh()
    {
        foreach (var action in KeyBindings.Actions)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var label = keyLabels[(int)action, slot];
                if (!label.Exists()) continue;
                label!.text = waitingAction == action && waitingSlot == slot ? "..." : KeyNames.Of(KeyBindings.Get(action, slot));
            }
    }
}
