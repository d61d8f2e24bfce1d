/*
 * Measures sound rendering in stages whose order matters: the one-shots and music are rendered
 * cold first, then asset creation and the music are repeated on a second manager once the code is
 * compiled, then a third manager renders its clips on workers. Each stage makes its own manager so
 * that it begins with clips nobody has asked for yet. MixCost comes last and reuses the first
 * manager, whose clips are loaded by then, so rendering does not leak into the mixing figure.
 */
using System.Diagnostics;
using ArenaKnockout.Authoring.Sound;
using ArenaKnockout.Authoring;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Bench;

/// <summary>Start-up cost of the game's sounds: making the asset, then rendering every clip the first time it plays.
/// (The program's --export-sounds writes the clips as WAV files and measures their loudness.)</summary>
public sealed class AudioSynthesisBenchmark : IBenchmark
{
    public string Name => "audio";

    public void Run()
    {
        var sw = Stopwatch.StartNew();
        var manager = SoundSetup.CreateManager();
        double createMs = sw.Elapsed.TotalMilliseconds;
        var clips = new List<AudioClip?> { manager.buttonClick, manager.die, manager.win, manager.login, manager.water, manager.ground,
            manager.collision, manager.tick, manager.start, manager.openChest };
        clips.AddRange(manager.jumps);
        clips.AddRange(manager.slices);
        double effectsMs = 0;
        foreach (var c in clips)
        {
            // A stopwatch per clip keeps the console output of the previous row out of effectsMs.
            var t = Stopwatch.StartNew();
            c!.LoadAudioData();
            double ms = t.Elapsed.TotalMilliseconds;
            effectsMs += ms;
            Console.WriteLine($"  {c.name,-14} {c.length,5:F2} s  rendered in {ms,6:F2} ms");
        }
        var m = Stopwatch.StartNew();
        manager.backgroundMusic!.LoadAudioData();
        double musicMs = m.Elapsed.TotalMilliseconds;
        Console.WriteLine($"  {manager.backgroundMusic.name,-14} {manager.backgroundMusic.length,5:F2} s  rendered in {musicMs,6:F2} ms");
        Console.WriteLine($"asset made in {createMs:F2} ms (clips render lazily)");
        Console.WriteLine($"all one-shots, first render (cold, JIT included): {effectsMs:F1} ms");
        Console.WriteLine($"music loop, first render: {musicMs:F1} ms");

        var c2 = Stopwatch.StartNew();
        var warm = SoundSetup.CreateManager();
        Console.WriteLine($"asset made again (warm): {c2.Elapsed.TotalMilliseconds:F2} ms");
        var w = Stopwatch.StartNew();
        warm.backgroundMusic!.LoadAudioData();
        Console.WriteLine($"music loop, warm render: {w.Elapsed.TotalMilliseconds:F1} ms");

        // What a scene load starts: every clip of a fresh asset rendered side by side on worker threads.
        var fresh = SoundSetup.CreateManager();
        // The wait below watches this list, so it has to name the clips that Preload renders. The
        // wait gives up after ten seconds, so a figure near 10000 ms means the limit was reached.
        var all = new List<AudioClip?> { fresh.buttonClick, fresh.die, fresh.win, fresh.login, fresh.water, fresh.ground,
            fresh.collision, fresh.tick, fresh.start, fresh.openChest, fresh.backgroundMusic };
        all.AddRange(fresh.jumps);
        all.AddRange(fresh.slices);
        var p = Stopwatch.StartNew();
        fresh.Preload();
        SpinWait.SpinUntil(() => all.TrueForAll(c => c!.isLoaded), TimeSpan.FromSeconds(10));
        Console.WriteLine($"every clip rendered on workers from the scene load (warm): {p.Elapsed.TotalMilliseconds:F1} ms until the last is ready");

        MixCost(manager);
    }

    // Device-thread cost: the music plus seven overlapping effects, mixed in 512-sample blocks.
    private static void MixCost(ArenaKnockout.Audio.SoundManager manager)
    {
        var mixer = new AudioMixer(AudioSettings.outputSampleRate);
        var block = new float[512];
        mixer.Start(manager.backgroundMusic!, 0.45f, true, 0f);
        var effects = new[] { manager.jumps[0], manager.slices[0], manager.water!, manager.collision!, manager.ground!, manager.login!, manager.win! };
        // Run before both baselines are taken, so compiling Mix counts neither as time nor as
        // allocation.
        for (int i = 0; i < 200; i++) mixer.Mix(block); // warm-up
        // This counter covers the current thread alone, which is enough because Mix is called
        // directly here.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int blocks = 0;
        // Each pass restarts the seven effects over the running music, then mixes whole blocks
        // only. At 48000 Hz, 48000 / 512 gives 93 blocks, or 47616 samples, slightly under a
        // second.
        for (int second = 0; second < 20; second++)
        {
            foreach (var e in effects) mixer.Start(e!, 1f, false, 0f);
            for (int i = 0; i < AudioSettings.outputSampleRate / block.Length; i++, blocks++) mixer.Mix(block);
        }
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Uses the blocks really mixed, so the dropped remainder does not skew the rate: 20 passes
        // of 93 blocks at 48000 Hz are 19.84 s, not 20. Taking 19.84 ms for them would print 1000
        // us per second and 0.100 %.
        double audioSeconds = blocks * block.Length / (double)AudioSettings.outputSampleRate;
        Console.WriteLine($"mixing, 8 voices: {sw.Elapsed.TotalMilliseconds * 1000 / audioSeconds:F0} us of CPU per second of sound "
            + $"({sw.Elapsed.TotalMilliseconds * 100 / (audioSeconds * 1000):F3} % of one core), {alloc / blocks} bytes allocated per block");
        _ = Dsp.Peak(block);
    }
}
