using Engine.Backends;
using Engine.Core;

namespace Engine.Audio;

/// <summary>Advances every enabled audio source once per frame (after LateUpdate) and owns the device backend,
/// chosen once per process: the one the loop's backend opens, or a silent one when it has none.</summary>
internal sealed class AudioSystem : EngineSystem
{
    /// <summary>Rate of the mixed output stream; the clips are made at the same rate so nothing is resampled.</summary>
    public const int OutputRate = 22050;

    private static IAudioBackend? backend;
    private static readonly List<AudioSource> sources = new(8);

    public override int Order => SystemOrder.Audio;

    /// <summary>The backend in use, chosen on first need.</summary>
    public static IAudioBackend Backend => backend ??= Choose();

    /// <summary>Hooks the system into the loop (idempotent).</summary>
    public static void Ensure() => EngineLoop.AddSystem(new AudioSystem());

    private static IAudioBackend Choose()
    {
        IAudioBackend chosen;
        if (EngineLoop.Backend.OpenAudio(OutputRate, out var failure) is not { } device)
        {
            chosen = new SilentAudioBackend(failure);
            Log.Warning($"Audio: {failure}; the game runs without sound");
        }
        else if (device is SilentAudioBackend)
        {
            chosen = device;
            Log.Info($"Audio: {chosen.Name}; sources keep time but make no sound");
        }
        else
        {
            chosen = device;
            Log.Info($"Audio: {chosen.Name}");
            Application.quitting += Close;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Close(); // also when the loop never reached its quit step
        }
        return chosen;
    }

    /// <summary>Closes the device when the program ends; anything played later is silent.</summary>
    private static void Close()
    {
        Application.quitting -= Close;
        var old = Interlocked.Exchange(ref backend, new SilentAudioBackend("closed"));
        old?.Dispose();
    }

    /// <summary>Replaces the backend (tests); null makes the next use choose again.</summary>
    internal static void UseBackend(IAudioBackend? replacement)
    {
        if (ReferenceEquals(backend, replacement)) return;
        backend?.StopAll();
        backend = replacement;
    }

    internal static void Register(AudioSource source)
    {
        Ensure();
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal static void Unregister(AudioSource source) => sources.Remove(source);

    protected internal override void LateUpdate()
    {
        // Sound runs on real time: a frozen game (time scale 0) still plays its music and clicks.
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }

    protected internal override void Reset()
    {
        sources.Clear();
        backend?.StopAll();
    }
}
