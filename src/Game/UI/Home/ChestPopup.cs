using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>The chest: nine hidden prizes, three picks for the keys and three more for one "Chest" video. The keys
/// are spent with the first pick (in the same save as its prize), or on close when nothing was picked: an opened
/// chest is a spent chest, so a game ended with it open cannot open it again for the same keys.</summary>
public sealed class ChestPopup : MonoFrame
{
    private const int PrizesShown = 9;

    /// <summary>The prizes authored on the template; each opening draws from a fresh list.</summary>
    public List<RewardData> rewardDatas = new();
    public Prefab? rewardItemPrefab;
    /// <summary>Shows the best prize on offer (the last joystick prize drawn).</summary>
    public Image? bestPrize;
    /// <summary>Container of the tiles.</summary>
    public Transform? parent;
    /// <summary>One key icon; its first child is the filled key.</summary>
    public Prefab? keyPrefab;
    public Transform? keyParent;
    public List<GameObject> keys = new();
    /// <summary>The label of the video offer.</summary>
    public Text? countText;
    /// <summary>Picks left.</summary>
    public int count;
    /// <summary>The key-count display.</summary>
    public GameObject? keyObj;
    /// <summary>The video offer.</summary>
    public GameObject? adsObj;
    /// <summary>Shown once every pick is used.</summary>
    public GameObject? gotIt;
    /// <summary>"Tap a chest": hidden while no pick is left, when a tap opens nothing.</summary>
    public GameObject? hint;
    /// <summary>The video's extra picks have been granted.</summary>
    public bool gotFreeKey;
    public List<GameObject> items = new();

    private bool spent;

    protected override void Start()
    {
        count = Constants.KeyCountMax;
        if (countText != null) countText.text = "+" + Constants.KeyCountMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var prize in GetRewardDatas(PrizesShown))
        {
            prize.OnAwake();
            if (rewardItemPrefab == null) continue;
            var go = Instantiate(rewardItemPrefab, parent ?? transform);
            go.GetComponent<ChestItem>()?.Set(this, prize);
            go.SetActive(true);
            items.Add(go);
            if (prize is JoystickRewardData && bestPrize != null)
            {
                bestPrize.sprite = prize.icon;
                bestPrize.enabled = prize.icon != null; // every skin owned: no picture rather than a blank square
            }
        }
        ShowKey();
    }

    /// <summary>Draws <paramref name="count"/> prizes without replacement, each uniformly from what is left.</summary>
    public List<RewardData> GetRewardDatas(int count)
    {
        var drawn = new List<RewardData>();
        if (rewardDatas.Count < count)
            Log.Error($"ChestPopup has {rewardDatas.Count} prizes for {count} tiles; showing what there is");
        for (int i = 0; i < count && rewardDatas.Count > 0; i++)
        {
            int at = Rng.Range(0, rewardDatas.Count);
            drawn.Add(rewardDatas[at]);
            rewardDatas.RemoveAt(at);
        }
        return drawn;
    }

    /// <summary>Uses one pick if any is left; when the last goes, the video offer (once) or "got it" appears.</summary>
    public bool SpentTurn()
    {
        if (count < 1) return false;
        SpendKeys();
        count--;
        ShowKey();
        if (count > 0) return true;
        keyObj?.SetActive(false);
        hint?.SetActive(false);
        if (!gotFreeKey)
        {
            adsObj?.SetActive(true);
            return true;
        }
        adsObj?.SetActive(false);
        gotIt?.SetActive(true);
        return true;
    }

    /// <summary>Rebuilds the key icons: one per key a chest takes, filled for each pick left.</summary>
    public void ShowKey()
    {
        foreach (var k in keys) Destroy(k);
        keys = new List<GameObject>();
        if (keyPrefab == null) return;
        for (int i = 0; i < Constants.KeyCountMax; i++)
        {
            var key = Instantiate(keyPrefab, keyParent ?? transform);
            key.SetActive(true);
            keys.Add(key);
            if (key.transform.childCount > 0) key.transform.GetChild(0).gameObject.SetActive(i < count);
        }
    }

    /// <summary>Asks for the "Chest" video; watching it grants three more picks. No notice when none is loaded.</summary>
    public void GetFreeKey() => AdsCenter.Instance?.ShowReward("Chest", OnFreeKey, null);

    private void OnFreeKey()
    {
        count = Constants.KeyCountMax;
        ShowKey();
        gotFreeKey = true;
        keyObj?.SetActive(true);
        hint?.SetActive(true);
        adsObj?.SetActive(false);
    }

    /// <summary>Closes the chest; the keys go with it if no pick spent them yet.</summary>
    public override void OnCloseButtonClicked()
    {
        base.OnCloseButtonClicked();
        SpendKeys();
    }

    /// <summary>Takes the chest's keys, once per opening (a second tap during the close animation takes none).</summary>
    private void SpendKeys()
    {
        if (spent) return;
        spent = true;
        Settings.KeyCount -= Constants.KeyCountMax;
    }
}
