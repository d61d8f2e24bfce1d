using ArenaKnockout.Audio;
using Engine.Audio;
using Engine.Core;

namespace ArenaKnockout.Authoring.Sound;

/// <summary>The sound asset and the controller template: which clip is which, and the two sources' settings.</summary>
public static class SoundSetup
{
    /// <summary>Music sits under the effects so jumps and hits stay clear.</summary>
    public const float MusicVolume = 0.45f;
    public const float SfxVolume = 1f;

    /// <summary>The controller: one child with the looping music source, one with the effects source.</summary>
    public static readonly Prefab Controller = new(SoundController.PrefabName, go =>
    {
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.transform.SetParent(go.transform, false);
        music.loop = true;
        music.playOnAwake = false;
        music.volume = MusicVolume;
        var sfx = new GameObject("Sfx").AddComponent<AudioSource>();
        sfx.transform.SetParent(go.transform, false);
        sfx.playOnAwake = false;
        sfx.volume = SfxVolume;
        var controller = go.AddComponent<SoundController>();
        controller.music = music;
        controller.sfx = sfx;
    });

    public static void Register()
    {
        Resources.Register(SoundManager.ResourceName, () => CreateManager());
        Resources.Register(SoundController.PrefabName, Controller);
    }

    /// <summary>The asset with every clip; each clip renders its samples when it first plays.</summary>
    public static SoundManager CreateManager()
    {
        int rate = AudioSettings.outputSampleRate;
        return new SoundManager
        {
            buttonClick = SoundClips.ButtonClick.ToClip(rate),
            die = SoundClips.Die.ToClip(rate),
            win = SoundClips.Win.ToClip(rate),
            login = SoundClips.Login.ToClip(rate),
            water = SoundClips.Water.ToClip(rate),
            ground = SoundClips.Ground.ToClip(rate),
            collision = SoundClips.Collision.ToClip(rate),
            tick = SoundClips.Tick.ToClip(rate),
            start = SoundClips.Start.ToClip(rate),
            openChest = SoundClips.OpenChest.ToClip(rate),
            jumps = SoundClips.Jumps.Select(r => r.ToClip(rate)).ToList(),
            slices = SoundClips.Slices.Select(r => r.ToClip(rate)).ToList(),
            backgroundMusic = SoundClips.Background.ToClip(rate),
        };
    }
}
