using System.Collections;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Navigation;

namespace ArenaKnockout.Match;

/// <summary>Sends copies of random train templates across the arena at random intervals during the match.</summary>
public sealed class PlatformTrain : Component
{
    public NavMeshSurface? surface;
    public float timeMin = 2f;
    public float timeMax = 5f;
    /// <summary>The current pause between two trains.</summary>
    public float wait;
    public List<Prefab> traps = new();
    /// <summary>The object under which trains are created.</summary>
    public Transform? parent;

    protected override void Start() => surface?.BuildNavMesh();

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_STARTGAME, StartGame);
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_WIN, StopGame);
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_LOSE, StopGame);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_STARTGAME, StartGame);
        EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_WIN, StopGame);
        EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_LOSE, StopGame);
    }

    public void StartGame() => StartCoroutine(Run());

    public void StopGame() => StopAllCoroutines();

    private IEnumerator Run()
    {
        if (traps.Count == 0) yield break;
        while (true)
        {
            var template = traps[Rng.Range(0, traps.Count)];
            var train = Instantiate(template, parent);
            train.SetActive(true);
            train.transform.localPosition = template.localPosition;
            wait = Rng.Range(timeMin, timeMax);
            yield return new WaitForSeconds(wait);
        }
    }
}
