/*
 * Collects a star score and decides whether the player is asked again. Opening counts the showing
 * in Settings.RateCount, SetStar keeps the score, and Rate logs it and ends the asking. Closing
 * without rating, by Esc too, ends it only from the second showing on.
 */
using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.Tweening;

namespace ArenaKnockout.UI.Preferences;

/// <summary>Asks for a star rating after the 10th and the 20th match; five stars open the game's store page.</summary>
public sealed class RateMePopup : MonoFrame
{
    /// <summary>The lit stars, in order.</summary>
    public List<GameObject> stars = new();

    /// <summary>The chosen star value; −1 when none is chosen.</summary>
    public int review = -1;

    protected override void Start()
    {
        // Once this is no longer 0, UIManager.LevelRate moves from 10 to 20.
        Settings.RateCount = Settings.RateCount + 1;
        SetStar(-1);
    }

    public void SetStar(int value)
    {
        review = value;
        for (int i = 0; i < stars.Count; i++)
        {
            // Values count from 0: SetStar(2) lights stars 0 to 2, three in all, and -1 lights
            // none.
            bool lit = value >= i;
            if (!stars[i].Exists()) continue;
            bool was = stars[i].activeSelf;
            stars[i].SetActive(lit);
            if (lit && !was)
            {
                stars[i].transform.localScale = System.Numerics.Vector3.One * 0.4f;
                stars[i].transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.04f * i).SetUpdate(true);
            }
        }
    }

    public void Rate()
    {
        Settings.Rated = true;
        Analytics.LogEvent("rate_us", new Dictionary<string, object>
        {
            ["show_reason"] = string.Format(CultureInfo.InvariantCulture, "after_{0}_level", Settings.CurrentLevel),
            ["rate_result"] = review,
        });
        // With values counted from 0, 4 is the fifth star.
        if (review > 3) LinkNotice.Open(GameLinks.StorePage);
        OnCloseButtonClicked();
    }

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }

    public void OnClose()
    {
        // The first showing leaves the count at 1 and Rated unset, so match 20 can ask again.
        if (Settings.RateCount > 1) Settings.Rated = true;
        OnCloseButtonClicked();
    }
}
