using System.Collections;
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Match;

/// <summary>The pre-match lobby: bots pop in one by one under "WAITING FOR PLAYERS", then the match starts.</summary>
public sealed class CountDownStart : Component
{
    /// <summary>The banner label.</summary>
    public Text? waiting;
    /// <summary>Smoke puff shown where a bot appears.</summary>
    public Prefab? smoke;
    /// <summary>The tutorial hint shown during the lobby.</summary>
    public GameObject? tutorial;
    /// <summary>A second label the lobby leaves alone.</summary>
    public Text? countDown;

    /// <summary>Shuffles the spawned bots and starts revealing them.</summary>
    public void OnStart()
    {
        var game = Game.Instance;
        if (game != null) Shuffle(game.characterCaches);
        // On the steps: the bots come in, and the match starts, at the same step at any frame rate.
        StartSteppedCoroutine(Load());
    }

    public IEnumerator Load()
    {
        var bots = Game.Instance?.characterCaches ?? new List<GameObject>();
        int n = bots.Count;
        waiting?.gameObject.SetActive(true);
        tutorial?.SetActive(true);
        for (int i = 0; i < n; i++)
        {
            yield return new WaitForSeconds(Rng.Range(0.1f, 0.6f));
            var bot = bots[i];
            bot.SetActive(true);
            SoundManager.Instance.PlayLogin();
            if (smoke != null)
            {
                var puff = Instantiate(smoke, bot.transform.position, smoke.localRotation);
                puff.transform.localScale = new Vector3(2f, 2f, 2f);
            }
            if (waiting != null)
            {
                waiting.text = "WAITING FOR PLAYERS \n<size=90>(" + (i + 2) + "/" + (n + 1) + ")</size>";
                waiting.transform.localScale = new Vector3(1.1f, 1.1f, 1.1f);
                waiting.transform.DOScale(1f, 0.3f);
            }
        }
        yield return new WaitForSeconds(0.1f);
        waiting?.gameObject.SetActive(false);
        SoundManager.Instance.PlayStart();
        GameManager.Instance?.StartGame();
        var hint = tutorial;
        // The hint stays a little into the match, on a component of its own: this object switches off right after.
        var stays = hint.Exists() ? hint!.GetComponent<TutorialHint>() : null;
        if (stays != null) stays.Begin();
        else hint?.transform.DOLocalMoveY(-2000f, 0.3f).SetEase(Ease.InBack).OnComplete(() => hint.SetActive(false));
        gameObject.SetActive(false);
    }

    public static void Shuffle<T>(IList<T> list) => GameResource.Shuffle(list);
}
