using Engine.Audio;
using Engine.Core;

namespace ArenaKnockout.Audio;

/// <summary>The game's sound clips, loaded from the resources under "SoundManager" on first use, with one play
/// operation per game moment. Every sound is a one-shot on the controller's effects source; without a live
/// controller a request is skipped.</summary>
public sealed class SoundManager
{
    /// <summary>Name of the asset in the resources.</summary>
    public const string ResourceName = "SoundManager";

    /// <summary>A landing plays its clip a little under the other effects.</summary>
    public const float GroundVolume = 0.7f;

    private static SoundManager? instance;
    private static readonly SoundManager empty = new();
    private static bool reportedMissing;

    public AudioClip? buttonClick;
    public AudioClip? die;
    public AudioClip? win;
    public AudioClip? login;
    public AudioClip? water;
    public AudioClip? ground;
    public AudioClip? collision;
    public AudioClip? tick;
    public AudioClip? start;
    public AudioClip? openChest;
    public List<AudioClip> jumps = new();
    public List<AudioClip> slices = new();
    public AudioClip? backgroundMusic;

    /// <summary>The asset; an empty one (every sound skipped) while the resources do not hold it.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Resources.Load<SoundManager>(ResourceName);
            if (instance != null) return instance;
            if (!reportedMissing)
            {
                reportedMissing = true;
                Log.Error($"[SoundManager] resource \"{ResourceName}\" not found!");
            }
            return empty;
        }
    }

    public void PlaySoundButtonClick() => Play(buttonClick, 1f);
    public void PlayJumpSound() => PlayRandom(jumps);
    public void PlaySlice() => PlayRandom(slices);
    public void PlayGround() => Play(ground, GroundVolume);
    public void PlayWater() => Play(water, 1f);
    public void PlayCollision() => Play(collision, 1f);
    public void PlayLogin() => Play(login, 1f);
    public void PlayStart() => Play(start, 1f);
    public void PlayWin() => Play(win, 1f);

    /// <summary>A lost match plays the die clip.</summary>
    public void PlayLose() => Play(die, 1f);

    public void PlayOpenChest() => Play(openChest, 1f);
    public void PlayTick() => Play(tick, 1f);

    /// <summary>Plays one entry of the list, drawn uniformly, at full volume.</summary>
    public void PlayRandom(List<AudioClip> audioClips)
    {
        var controller = SoundController.Instance;
        if (controller == null) return;
        if (audioClips.Count == 0)
        {
            Log.Error("[SoundManager] a sound list is empty; nothing to play");
            return;
        }
        controller.PlaySFXClip(audioClips[Rng.Cosmetic.Range(0, audioClips.Count)], 1f);
    }

    /// <summary>Starts rendering every clip on worker threads, so each is ready before its first play; nothing is
    /// rendered where no sound can be heard, the silent device never reads a sample.</summary>
    public void Preload()
    {
        if (!AudioSettings.audible) return;
        foreach (var clip in new[] { buttonClick, die, win, login, water, ground, collision, tick, start, openChest, backgroundMusic })
            clip?.LoadInBackground();
        foreach (var clip in jumps) clip.LoadInBackground();
        foreach (var clip in slices) clip.LoadInBackground();
    }

    /// <summary>Puts the background music on the controller's music source and starts it.</summary>
    public void PlayBackground()
    {
        var controller = SoundController.Instance;
        if (controller == null) return;
        controller.PlayMusicClip(backgroundMusic, 1f);
    }

    private static void Play(AudioClip? clip, float volume)
    {
        var controller = SoundController.Instance;
        if (controller == null) return;
        controller.PlaySFXClip(clip, volume);
    }

    /// <summary>Forgets the loaded asset so the next use loads it again (tests).</summary>
    internal static void Unload()
    {
        instance = null;
        reportedMissing = false;
    }
}
