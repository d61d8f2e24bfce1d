using System.Collections;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Navigation;

namespace ArenaKnockout.Match;

/// <summary>Base of the controllers that change an arena's ground during a match: they build the navigation mesh
/// before the first frame and run from the start of the match until it is won or lost.</summary>
public abstract class ArenaGroundController : Component
{
    public NavMeshSurface? surface;

    protected override void Start() => surface?.BuildNavMesh();

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.MANAGER_STARTGAME, StartGame)
        .Listen(EventKey.MANAGER_WIN, StopGame)
        .Listen(EventKey.MANAGER_LOSE, StopGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    // On the steps: platforms sink and trains leave at the same step at any frame rate.
    public void StartGame() => StartSteppedCoroutine(Run());

    public void StopGame()
    {
        StopAllCoroutines();
        OnStopped();
    }

    /// <summary>The run loop has been stopped.</summary>
    protected virtual void OnStopped() { }

    /// <summary>What the controller does to the ground while the match runs.</summary>
    protected abstract IEnumerator Run();
}
