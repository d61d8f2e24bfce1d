using System.Collections;
using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>Offered when the player is knocked out: after a second, the game freezes and a ring drains for three
/// seconds of real time; a watched video brings the player back, anything else loses the match.</summary>
public sealed class RevivePopup : MonoFrame
{
    public Image? bg;
    public GameObject? main;

    /// <summary>Length of the countdown in seconds.</summary>
    public float timeCount = 3f;

    /// <summary>The ring showing the time left.</summary>
    public Image? process;

    /// <summary>Seconds left.</summary>
    public float currentCount;

    /// <summary>The whole seconds left, in the ring.</summary>
    public Text? seconds;

    private Coroutine? countdown;
    private bool froze;
    private bool ended;

    // The match plays on for a second of game time before it freezes under the offer: counted on the steps, so it
    // freezes after the same step at any frame rate (the steps of a long frame stop at the freezing one).
    protected override void Start() => countdown = StartSteppedCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        if (bg.Exists()) bg!.enabled = false;
        if (main.Exists()) main!.SetActive(false);
        yield return new WaitForSeconds(1f);
        Freeze();
        // Frozen, the countdown goes by in real time on the frames.
        countdown = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        if (bg.Exists()) bg!.enabled = true;
        if (main.Exists())
        {
            main!.SetActive(true);
            main.transform.localScale = System.Numerics.Vector3.Zero;
            main.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        currentCount = timeCount;
        while (true)
        {
            if (currentCount < 0f)
            {
                Lose();
                yield break;
            }
            if (process.Exists()) process!.fillAmount = currentCount / timeCount;
            if (seconds.Exists()) seconds!.text = ((int)MathF.Ceiling(currentCount)).ToString(CultureInfo.InvariantCulture);
            yield return null;
            currentCount -= Time.unscaledDeltaTime;
        }
    }

    /// <summary>Watch a video to come back.</summary>
    public void Revive()
    {
        if (ended) return;
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
        RewardedOffer.Show("revive", OnWatched, OnClosed);
    }

    private void OnWatched()
    {
        if (ended || !this.Exists()) return;
        ended = true;
        Unfreeze();
        OnCloseButtonClicked();
        Game.Instance?.player?.GetComponent<PlayerTakeHit>()?.Revive();
    }

    private void OnClosed()
    {
        if (!this.Exists()) return;
        Lose();
    }

    /// <summary>Esc gives up, as the close button does.</summary>
    public override bool OnEscape()
    {
        Lose();
        return true;
    }

    /// <summary>Give up: the match is lost.</summary>
    public void Lose()
    {
        if (ended) return;
        ended = true;
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
        GameManager.Instance?.Lose();
        OnCloseButtonClicked();
        Unfreeze();
    }

    private void Freeze()
    {
        froze = true;
        Time.timeScale = 0f;
    }

    private void Unfreeze()
    {
        if (!froze) return;
        froze = false;
        Time.timeScale = 1f;
    }

    // Torn down by a scene change while frozen: the next scene must not start frozen.
    protected override void OnDestroy() => Unfreeze();
}
