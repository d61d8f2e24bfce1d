/*
 * Holds no state itself: Toggle reads and flips SoundController.SoundEnable through IsOn, then
 * redraws.
 */
using ArenaKnockout.Audio;

namespace ArenaKnockout.UI;

/// <summary>The music switch ("soundmode").</summary>
public sealed class SoundButton : Toggle
{
    public override bool IsOn
    {
        get => SoundController.SoundEnable;
        set => SoundController.SoundEnable = value;
    }
}
