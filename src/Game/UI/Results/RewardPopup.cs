using System.Collections;
using System.Globalization;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Results;

/// <summary>After the result: the progress towards the elite skin being earned, with a video to unlock it now, or
/// the skin itself dancing when it has just been earned. Leaving it in any way returns home.</summary>
public sealed class RewardPopup : MonoFrame
{
    private const int ModelSortingOrder = 13;

    /// <summary>One progress pip (an image).</summary>
    public Prefab? itemPrefab;
    public Transform? parent;
    /// <summary>The sprite of an earned pip.</summary>
    public Sprite? active;
    public Image? avatar;
    /// <summary>Shown while the elite is being earned.</summary>
    public GameObject? process;
    /// <summary>Shown when the elite has just been earned.</summary>
    public GameObject? getReward;
    /// <summary>Where the elite's model is shown: a view in the popup that draws it, lit and turning.</summary>
    public ModelView? parentModel;
    public List<Image> images = new();
    /// <summary>"2/5" under the pips.</summary>
    public Text? count;

    private bool leaveOnDisable;
    private bool leaving;
    private GameObject? model;

    /// <summary>The copy of the earned elite, while it is shown.</summary>
    public GameObject? Model => model;

    private CharacterData? Elite => Game.Instance?.currentEliteCharacter;

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        var elite = Elite;
        if (elite == null) yield break;
        if (!elite.UnlockedElite)
        {
            process?.SetActive(true);
            getReward?.SetActive(false);
            if (avatar.Exists() && elite.icon != null)
            {
                avatar!.sprite = elite.icon;
                avatar.preserveAspect = true;
                avatar.color = Color.white;
            }
            int have = Settings.RewardCount;
            if (count.Exists()) count!.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, Constants.RewardMax);
            for (int i = 0; i < Constants.RewardMax && itemPrefab != null; i++)
            {
                var pip = Instantiate(itemPrefab, parent);
                pip.SetActive(true);
                var img = pip.GetComponent<Image>();
                if (img != null) images.Add(img);
            }
            if (have > 0 && have <= images.Count)
            {
                for (int i = 0; i < have - 1; i++) images[i].sprite = active;
                yield return new WaitForSeconds(0.6f);
                var newest = images[have - 1];
                newest.sprite = active;
                newest.transform.DOScale(1.2f, 0.25f).SetUpdate(true).OnComplete(() =>
                {
                    if (newest.Exists()) newest.transform.DOScale(1f, 0.25f).SetUpdate(true);
                });
            }
        }
        else if (Settings.RewardCount == 0)
        {
            process?.SetActive(false);
            getReward?.SetActive(true);
            if (avatar.Exists()) avatar!.transform.parent!.gameObject.SetActive(false);
            ShowModel(elite);
        }
    }

    // Drawn in the popup by its own view, not into the arena: nothing stands in front of the match camera.
    private void ShowModel(CharacterData elite)
    {
        if (elite.model == null || !parentModel.Exists()) return;
        model = parentModel!.Show(elite.model);
        model.GetComponentInChildren<Animator>()?.SetTrigger("WinTrigger");
        var skin = model.GetComponentInChildren<Renderer>();
        if (skin != null) skin.sortingOrder = ModelSortingOrder;
    }

    /// <summary>Unlocks the elite now with a video, then goes home.</summary>
    public void UnlockCharacter()
    {
        RewardedOffer.Show("ads_free_elite_ingame", OnUnlocked);
    }

    private void OnUnlocked()
    {
        Game.Instance?.currentEliteCharacter?.Unlock();
        GoHome();
    }

    public void Next() => OnCloseButtonClicked();

    public void Late() => Next();

    /// <summary>Esc goes on as LATER does while the elite is being earned, and as CONTINUE once it is (that state
    /// has no close button, so Esc is its only key out).</summary>
    public override bool OnEscape()
    {
        Next();
        return true;
    }

    /// <summary>The close button (and Esc); it acts only while the elite is still being earned.</summary>
    public void OnClose()
    {
        var elite = Elite;
        if (elite != null && !elite.UnlockedElite) Next();
    }

    // Hidden under another frame or closed: home. Torn down by a scene change: nothing more.
    public override void Pause()
    {
        leaveOnDisable = true;
        base.Pause();
    }

    public override void Dismiss()
    {
        leaveOnDisable = true;
        base.Dismiss();
    }

    protected override void OnDisable()
    {
        if (leaveOnDisable) GoHome();
    }

    protected override void OnDestroy()
    {
        if (parentModel.Exists()) parentModel!.Clear();
    }

    private void GoHome()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(SceneIndex.Home);
    }
}
