using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Sound through raylib's audio device: one mono stream whose callback pulls from our own mixer on the
/// device thread, so playback never depends on the frame rate (a slow frame or a scene load does not stutter).</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // The device callback is a static function, so the mixer it reads is static too.
    private static AudioMixer? current;

    private readonly AudioMixer mixer;
    private AudioStream stream;
    private bool open;

    private RaylibAudioBackend(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        open = true;
    }

    public string Name => $"raylib audio device, {mixer.SampleRate} Hz mono stream";

    /// <summary>Opens the default device; null (with the reason) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(int sampleRate, out string failure)
    {
        failure = "";
        if (!MayHaveSoundOutput())
        {
            failure = "no sound card or sound server found";
            return null;
        }
        try
        {
            // raylib reports a missing device as a warning of its own; our caller logs one line instead.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                failure = "no audio device could be opened";
                return null;
            }
            var mixer = new AudioMixer(sampleRate);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                failure = "the audio stream could not be created";
                return null;
            }
            current = mixer;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioBackend(mixer, stream);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the audio library could not be loaded ({ex.Message})";
            return null;
        }
    }

    // On Linux without a sound card or sound server, opening the device only fills the console with the
    // sound library's own errors before failing; skip it.
    private static bool MayHaveSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (home != null && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            var m = current;
            if (m == null) output.Clear();
            else m.Mix(output);
        }
        catch
        {
            // Nothing may escape into the native audio thread; a failed block is silence.
            output.Clear();
        }
    }

    public int Start(AudioClip clip, float gain, bool loop, float offsetSeconds) => mixer.Start(clip, gain, loop, offsetSeconds);
    public void SetGain(int voice, float gain) => mixer.SetGain(voice, gain);
    public void SetLoop(int voice, bool loop) => mixer.SetLoop(voice, loop);
    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);
    public void Stop(int voice) => mixer.Stop(voice);
    public void StopAll() => mixer.StopAll();

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        current = null;
        Raylib.CloseAudioDevice();
    }
}
