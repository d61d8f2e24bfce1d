/*
 * Checks that a match recorded from uneven, hand-like input replays from its file to the same
 * summary, and that damaged files are refused. Play runs one match on a given backend and catches
 * its summary through the static MatchReport.Reported event. The main test plays PersonAtWindow
 * while recording, plays it again without hands as a control, then loads the file and plays it
 * through ReplayBackend. Each of these plays sits in its own HeadlessRun with the same seed, since
 * engine and launch state are shared.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using Engine.Audio;
using Engine.Backends;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class RecordingTests
{
    /// <summary>
    /// 60 * 40 is 2400 frames, about 40 seconds of play.
    /// </summary>
    private const int Level = 2, Seed = 17, Frames = 60 * 40;

    /// <summary>A stand-in for a person at a window: uneven frame times, and a mouse that drags about and lets go.</summary>
    private sealed class PersonAtWindow(bool hands = true) : IBackend, IInputDevice
    {
        /// <summary>
        /// The fixed seed gives the runs with and without hands identical frame times, so only the
        /// mouse differs between them.
        /// </summary>
        private readonly Random jitter = new(3);
        private int frame;

        public bool DrawsFrames => false;
        public bool CloseRequested => false;
        public IClipboard Clipboard { get; } = new MemoryClipboard();
        public event Action? DrawOverlay { add { } remove { } }
        IInputDevice IBackend.Input => this;
        IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure) { failure = ""; return new SilentAudioBackend("test"); }
        public bool HasMouse => true;

        /// <summary>
        /// The jitter is at most 4 ms either way, so frames last from about 12.7 to 20.7 ms.
        /// </summary>
        public float BeginFrame() => 1f / 60f + (float)(jitter.NextDouble() - 0.5) * 0.008f;
        public void Render() { }
        public void EndFrame() => frame++;
        public void Dispose() { }

        public void Poll(DeviceState s)
        {
            // Press, drag 150 px in a direction that turns slowly, hold for a second and a half, let go (a jump), again.
            int phase = frame % 100;
            // Nothing is pressed for the first 60 frames. After that the button is up for the last
            // 10 frames of every 100.
            bool down = hands && frame >= 60 && phase < 90;
            // Integer division keeps the angle constant within a cycle and adds 1.3 radians at the
            // next. At frame 204 the angle is 2.6 and the reach 4 * 15 = 60 px; from phase 10 on
            // it stays at 150 px.
            float a = frame / 100 * 1.3f;
            float reach = MathF.Min(phase, 10) * 15f;
            s.hasMouse = true;
            s.mousePosition = new Vector2(270f + MathF.Cos(a) * reach, 480f + MathF.Sin(a) * reach);
            s.mouseButtons[0] = down;
        }
    }

    private static MatchSummary? Play(IBackend backend, int frames)
    {
        MatchSummary? got = null;
        // Keeps the first summary, as the loop goes on running frames after a match has reported.
        void OnReport(MatchSummary s) => got ??= s;
        MatchReport.Reported += OnReport;
        try
        {
            EngineLoop.UseBackend(backend);
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = Level });
            EngineLoop.Run(frames);
        }
        finally
        {
            // The event and the backend are static, so both are put back even when a run throws;
            // otherwise later tests would inherit them.
            MatchReport.Reported -= OnReport;
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
        return got;
    }

    [Fact]
    public void A_recorded_match_played_by_hand_replays_from_its_file_to_the_same_result()
    {
        InputRecording recorded;
        MatchSummary? original;
        string file;
        using (var run = new HeadlessRun(seed: Seed))
        {
            // Recording starts before the match is launched, so the file covers the run from its
            // first frame.
            InputRecording.BeginRecording(new InputRecording.Start(Seed, "match", Level, false, ""));
            original = Play(new PersonAtWindow(), Frames);
            recorded = InputRecording.EndRecording()!;
            file = Path.Combine(Path.GetTempPath(), $"ak-recording-{Guid.NewGuid():N}.rec");
            recorded.Save(file);
        }
        Assert.NotNull(original);
        // The hands decide the match: the same frames without them end otherwise.
        using (new HeadlessRun(seed: Seed)) Assert.NotEqual(original!.ToString(), Play(new PersonAtWindow(hands: false), Frames)?.ToString());
        // One entry per frame run, including frames after the match has ended.
        Assert.Equal(Frames, recorded.FrameCount);
        Assert.Contains(recorded.Frames, f => f.mouseButtons != 0);

        try
        {
            var loaded = InputRecording.Load(file);
            Assert.Equal(recorded.Header, loaded.Header);
            // The seed comes from the loaded header, so the replay depends on what the file holds.
            using var run = new HeadlessRun(seed: loaded.Header.Seed);
            var replayed = Play(new ReplayBackend(new HeadlessBackend(), loaded), int.MaxValue);
            Assert.Equal(original!.ToString(), replayed?.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    public void A_damaged_recording_is_refused_with_a_reason(string damage)
    {
        string file = Path.Combine(Path.GetTempPath(), $"ak-recording-{Guid.NewGuid():N}.rec");
        try
        {
            var rec = new InputRecording(new InputRecording.Start(1, "match", 0, false, ""));
            var s = new DeviceState();
            for (int i = 0; i < 500; i++) { s.mousePosition = new Vector2(i, i); rec.Add(1f / 60f, 540, 960, s); }
            rec.Save(file);
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, damage == "cut" ? bytes[..(bytes.Length / 2)] : "not a recording at all"u8.ToArray());
            // Assert.Throws accepts this exact exception type only, so an end-of-stream error
            // escaping from the cut file would fail the test.
            var ex = Assert.Throws<InvalidDataException>(() => InputRecording.Load(file));
            Assert.False(string.IsNullOrWhiteSpace(ex.Message));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
