using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Results;

/// <summary>What the win and lose screens share: the bonus of the finishing place, tripled by a rewarded video,
/// then the elite-skin progress or the home scene.</summary>
public abstract class ResultUI : MonoFrame
{
    /// <summary>The tripled bonus.</summary>
    public Text? coin;

    /// <summary>The plain bonus.</summary>
    public Text? currentCoin;

    /// <summary>Triples the bonus with a video; shown when one is ready.</summary>
    public GameObject? x3;

    /// <summary>Shown instead of <see cref="x3"/> when no video is ready.</summary>
    public GameObject? claim;

    /// <summary>The finishing place.</summary>
    public Text? place;

    private int bonus;
    private bool credited;
    private bool leaving;

    /// <summary>The video placement of this screen.</summary>
    protected abstract string Placement { get; }

    protected override void Start()
    {
        bool ready = Media.RewardedLoaded;
        if (x3.Exists()) x3!.SetActive(ready);
        if (claim.Exists()) claim!.SetActive(!ready);
        bonus = Game.Instance?.Bonus ?? 0;
        int position = Game.Instance?.Position ?? 0;
        if (place.Exists()) place!.text = position > 0 ? string.Format(CultureInfo.InvariantCulture, "#{0} PLACE", position) : "";
        SetNumber(currentCoin, bonus, 0.25f);
        SetNumber(coin, 3 * bonus, 0.45f);
    }

    private static void SetNumber(Text? label, int value, float delay)
    {
        if (!label.Exists()) return;
        label!.text = value.ToString(CultureInfo.InvariantCulture);
        label.GetComponent<CountUpText>()?.Play(value, delay);
    }

    /// <summary>Triples the bonus with a video.</summary>
    public void X3Coin()
    {
        RewardedOffer.Show(Placement, OnTripled);
    }

    private void OnTripled()
    {
        if (credited) return;
        credited = true;
        Settings.AddCoin(2 * bonus);
        if (this.Exists()) ShowReward();
    }

    /// <summary>Esc goes on without a video, as the close button does.</summary>
    public override bool OnEscape()
    {
        Home();
        return true;
    }

    /// <summary>Goes on without a video.</summary>
    public void Home()
    {
        OnCloseButtonClicked();
        ShowReward();
    }

    /// <summary>The next step: the elite-skin progress while one is being earned, otherwise home.</summary>
    public void ShowReward()
    {
        if (leaving) return;
        leaving = true;
        if (Game.Instance?.currentEliteCharacter == null) SceneManager.LoadScene(SceneIndex.Home);
        else StackUI.Instance.Show<RewardPopup>(null, false, true);
    }
}
