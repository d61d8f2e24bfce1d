using System.Numerics;
using Engine.Audio;
using Engine.Backends;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public class StepSmoothingTests
{
    /// <summary>No window: each drawing notes where the watched object is drawn.</summary>
    private sealed class Watcher(Transform watched) : IBackend
    {
        public readonly List<float> drawn = new();
        private readonly NoInputDevice input = new();
        public bool DrawsFrames => false;
        public bool CloseRequested => false;
        public IClipboard Clipboard { get; } = new MemoryClipboard();
        public event Action? DrawOverlay { add { } remove { } }
        IInputDevice IBackend.Input => input;
        IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure) { failure = ""; return new SilentAudioBackend("test"); }
        public float BeginFrame() => 1f / 144f;
        public void Render() => drawn.Add(watched.position.X);
        public void EndFrame() { }
        public void Dispose() { }
    }

    /// <summary>Moves on the physics steps, one unit a second, and notes where each step left it.</summary>
    private sealed class Stepper : Component
    {
        public readonly List<float> stepped = new();
        protected override void FixedUpdate()
        {
            transform.position += new Vector3(Time.fixedDeltaTime, 0f, 0f);
            stepped.Add(transform.position.X);
        }
    }

    [Fact]
    public void What_moves_on_the_steps_is_drawn_gliding_at_144_frames_a_second_and_the_game_only_sees_its_steps()
    {
        using var run = new HeadlessRun(1f / 144f);
        var go = new GameObject("Glider");
        var mover = go.AddComponent<Stepper>();
        go.AddComponent<StepSmoothing>();
        var window = new Watcher(go.transform);
        EngineLoop.UseBackend(window);
        var between = new List<float>();
        for (int i = 0; i < 144; i++)
        {
            run.Step();
            between.Add(go.transform.position.X);
        }

        // Drawn: a little further every frame (a step comes only every third frame or so), never ahead of the steps.
        var drawn = window.drawn.Skip(10).ToList();
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] > drawn[i - 1], $"frame {i}: drawn at {drawn[i]} after {drawn[i - 1]}");
        Assert.True(drawn[^1] <= mover.stepped[^1] + 1e-6f);
        // Outside the drawing the object stands exactly where its last step left it.
        Assert.All(between.Skip(10), x => Assert.Contains(x, mover.stepped));
    }

    [Fact]
    public void A_jump_in_one_step_and_a_move_between_frames_are_drawn_as_they_are()
    {
        using var run = new HeadlessRun(1f / 144f);
        var go = new GameObject("Train");
        go.AddComponent<Stepper>();
        go.AddComponent<StepSmoothing>();
        var window = new Watcher(go.transform);
        EngineLoop.UseBackend(window);
        run.Step(20);

        go.transform.position = new Vector3(50f, 0f, 0f); // placed by a frame's code: no glide from where it was
        run.Step(11);
        Assert.All(window.drawn.TakeLast(11), x => Assert.InRange(x, 50f, 50.2f));
    }
}
