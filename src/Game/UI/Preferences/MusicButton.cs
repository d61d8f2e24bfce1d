using ArenaKnockout.Audio;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The sound-effects switch ("sfxmode"). The name is historical: the layout captions it as the effects switch.</summary>
public sealed class MusicButton : Toggle
{
    public override bool IsOn
    {
        get => SoundController.SfxEnable;
        set => SoundController.SfxEnable = value;
    }
}
