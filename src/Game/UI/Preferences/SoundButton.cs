/*
 * Reads and writes the toggle's state straight through SoundController.SoundEnable, keeping no
 * copy here.
 */
using ArenaKnockout.Audio;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The music switch ("soundmode").</summary>
public sealed class SoundButton : Toggle
{
    public override bool IsOn
    {
        get => SoundController.SoundEnable;
        set => SoundController.SoundEnable = value;
    }
}
