using ArenaKnockout.Core;
using Engine.Audio;
using Engine.Core;

namespace ArenaKnockout.Audio;

/// <summary>Owns the music and effects sources for the whole run and applies the player's two switches and two
/// volumes to them.
/// The first controller lives on across scene loads; a copy made by loading a scene again removes itself.</summary>
public sealed class SoundController : Component
{
    /// <summary>Store key of the effects switch.</summary>
    public const string SFX_KEY = "sfxmode";

    /// <summary>Store key of the music switch.</summary>
    public const string SOUND_KEY = "soundmode";

    /// <summary>Name of the controller's template in the resources.</summary>
    public const string PrefabName = "SoundController";

    /// <summary>Plays the background music.</summary>
    public AudioSource? music;

    /// <summary>Plays every effect as a one-shot, so effects overlap freely.</summary>
    public AudioSource? sfx;

    private static SoundController? instance;

    /// <summary>The live controller, or null before one is made and after it is gone.</summary>
    public static SoundController? Instance
    {
        get
        {
            if (!instance.Exists()) instance = FindObjectOfType<SoundController>();
            return instance;
        }
    }

    /// <summary>Effects on or off; stored under "sfxmode" and announced as SFX_CHANGE.</summary>
    public static bool SfxEnable
    {
        get => IPlayerPrefs.GetBool(SFX_KEY, true);
        set
        {
            IPlayerPrefs.SetBool(SFX_KEY, value);
            EventDispatcher.Instance.Dispatch(EventKey.SFX_CHANGE, value);
        }
    }

    /// <summary>Music on or off; stored under "soundmode" and announced as SOUND_CHANGE.</summary>
    public static bool SoundEnable
    {
        get => IPlayerPrefs.GetBool(SOUND_KEY, true);
        set
        {
            IPlayerPrefs.SetBool(SOUND_KEY, value);
            EventDispatcher.Instance.Dispatch(EventKey.SOUND_CHANGE, value);
        }
    }

    /// <summary>The music's loudness, 0 to 1, over the source's authored volume; stored as "MusicVolume" and
    /// applied at once (announced as SOUND_CHANGE with the music switch, whose listeners re-apply the channel).</summary>
    public static float MusicVolume
    {
        get => Settings.MusicVolume;
        set
        {
            Settings.MusicVolume = value;
            EventDispatcher.Instance.Dispatch(EventKey.SOUND_CHANGE, SoundEnable);
        }
    }

    /// <summary>The effects' loudness, 0 to 1; stored as "SfxVolume" and applied at once (as SFX_CHANGE).</summary>
    public static float SfxVolume
    {
        get => Settings.SfxVolume;
        set
        {
            Settings.SfxVolume = value;
            EventDispatcher.Instance.Dispatch(EventKey.SFX_CHANGE, SfxEnable);
        }
    }

    // The sources' authored volumes: the player's volumes scale these.
    private float musicBase = 1f, sfxBase = 1f;

    /// <summary>Puts the authored controller into the scene being built. Scene builders call this; when a controller
    /// from an earlier scene is still alive, the new copy removes itself as it is created.</summary>
    public static void AddToScene()
    {
        var prefab = Resources.Load<Prefab>(PrefabName);
        if (prefab == null)
        {
            Log.Error($"[SoundController] template \"{PrefabName}\" not found!");
            return;
        }
        Instantiate(prefab);
    }

    protected override void Awake()
    {
        if (music != null) musicBase = music.volume;
        if (sfx != null) sfxBase = sfx.volume;
        OnChange(null);
        DontDestroyOnLoad(gameObject);
        if (instance.Exists() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        // Rendered while the scene loads: by the first jump or click every clip is there to play from its start.
        SoundManager.Instance.Preload();
    }

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.SFX_CHANGE, OnChange);
        EventDispatcher.Instance.AddListener(EventKey.SOUND_CHANGE, OnChange);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Instance.RemoveListener(EventKey.SFX_CHANGE, OnChange);
        EventDispatcher.Instance.RemoveListener(EventKey.SOUND_CHANGE, OnChange);
    }

    protected override void Start() => SoundManager.Instance.PlayBackground();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Re-applies both switches and both volumes to the sources; the payload is ignored.</summary>
    public void OnChange(object? data)
    {
        if (music != null)
        {
            music.mute = !SoundEnable;
            music.volume = musicBase * MusicVolume;
        }
        if (sfx != null)
        {
            sfx.mute = !SfxEnable;
            sfx.volume = sfxBase * SfxVolume;
        }
    }

    /// <summary>Plays a clip once on the effects source.</summary>
    public void PlaySFXClip(AudioClip? clip, float vol)
    {
        if (sfx.Exists()) sfx!.PlayOneShot(clip, vol);
    }

    /// <summary>Puts a clip on the music source and starts it; the volume argument is not used.</summary>
    public void PlayMusicClip(AudioClip? clip, float vol)
    {
        if (!music.Exists()) return;
        music!.clip = clip;
        music.Play();
    }

    public void SetMusicVolume(float volume)
    {
        if (music.Exists()) music!.volume = volume;
    }

    public void SetSfxVolume(float volume)
    {
        if (sfx.Exists()) sfx!.volume = volume;
    }
}
