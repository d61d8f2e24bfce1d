using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Tools;
using MatchGame = ArenaKnockout.Match.Game;
using Engine.Core;
using Engine.Testing;

namespace Game.Tests.Match;

/// <summary>A headless match scene at a chosen level and seed.</summary>
internal sealed class MatchRun : IDisposable
{
    public HeadlessRun Run { get; }

    public MatchRun(int level, int seed = 1, bool autoplay = false, string? dataDir = null)
    {
        Run = new HeadlessRun(1f / 60f, seed, dataDir);
        GameResource.Unload();
        // By build index: other tests register scenes of their own under the name "match".
        GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level, Autoplay = autoplay });
    }

    public MatchGame Game => MatchGame.Instance ?? throw new InvalidOperationException("no match controller");

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    /// <summary>Steps until the lobby has started the match.</summary>
    public void UntilPlaying() => Run.StepUntil(() => Manager.IsState(GameState.Playing), 600);

    /// <summary>The contestants that registered, player first.</summary>
    public List<GameObject> Contestants => new(Game.characters);

    public static Character Of(GameObject contestant) => contestant.GetComponent<Character>()!;

    /// <summary>Plays the match with the scripted player until its summary is printed.</summary>
    public MatchSummary PlayOut(int maxSeconds = 400)
    {
        MatchSummary? got = null;
        void OnReport(MatchSummary s) => got = s;
        MatchReport.Reported += OnReport;
        try
        {
            Run.StepUntil(() => got != null, maxSeconds * 60);
        }
        finally
        {
            MatchReport.Reported -= OnReport;
        }
        return got ?? throw new InvalidOperationException("the match did not end");
    }

    public void Dispose()
    {
        // The scripted player may be mid-drag: lift it so no finger or captured pointer outlives the match.
        Engine.Controls.InputInjector.ReleaseAll();
        Run.Step(2);
        Run.Dispose();
        GameSetup.ForgetLaunch();
    }
}
