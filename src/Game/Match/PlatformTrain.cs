using System.Collections;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Sends copies of random train templates across the arena at random intervals during the match.</summary>
public sealed class PlatformTrain : ArenaGroundController
{
    public float timeMin = 2f;
    public float timeMax = 5f;
    /// <summary>The current pause between two trains.</summary>
    public float wait;
    public List<Prefab> traps = new();
    /// <summary>The object under which trains are created.</summary>
    public Transform? parent;

    protected override IEnumerator Run()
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
