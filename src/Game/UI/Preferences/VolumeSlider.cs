using ArenaKnockout.Audio;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Preferences;

/// <summary>A settings slider bound to the music's or the effects' volume: it shows the stored value when it
/// appears and applies every move at once.</summary>
public sealed class VolumeSlider : Component
{
    public Slider? slider;

    /// <summary>True for the music, false for the effects.</summary>
    public bool music;

    protected override void OnEnable() => slider?.SetValueWithoutNotify(music ? SoundController.MusicVolume : SoundController.SfxVolume);

    public void OnValueChanged(float value)
    {
        if (music) SoundController.MusicVolume = value;
        else SoundController.SfxVolume = value;
    }
}
