using System.Collections;
using System.Globalization;
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Controls;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>The fixed panel of the home scene: coins, the level about to be played, the player's name, settings and
/// shop, the two pre-match power-ups, and a tap on the 3D view (outside every control) to start the match.</summary>
public sealed class HomeUI : Component, IKeyHandler
{
    /// <summary>The purse's label; its <see cref="CoinText"/> keeps it showing the coins.</summary>
    public Text? coin;
    public Text? level;
    /// <summary>The home controls, hidden while the shop is open.</summary>
    public GameObject? main;
    public InputField? input;
    public GameObject? shield;
    public GameObject? shieldBlade;
    /// <summary>Marks on the power-ups telling that a video is needed.</summary>
    public GameObject? shieldVideoIcon;
    public GameObject? shieldBladeVideoIcon;
    /// <summary>The call to play; its wording follows the pointer the player has.</summary>
    public Text? playHint;

    private int playedFrame = -1;
    private bool? videoIconsShown;
    private readonly Subscriptions subscriptions = new();

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        GameResource.Instance.OnAwake();
        JoystickSkinsResource.Instance.OnAwake();
    }

    protected override void OnEnable()
    {
        if (input != null) input.text = Settings.PlayerName;
        subscriptions
            .Listen(EventKey.OPEN_SHOP, OnOpen)
            .Listen(EventKey.CLOSE_SHOP, OnClose);
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        if (Settings.KeyCount >= Constants.KeyCountMax) StackUI.Instance.Show<ChestPopup>(null, false, true);
        RefreshVideoIcons();
        if (level != null) level.text = "LEVEL " + (Settings.CurrentLevel + 1L).ToString(CultureInfo.InvariantCulture);
        if (playHint != null) playHint.text = Input.mousePresent ? "CLICK TO PLAY" : "TAP TO PLAY";
        var map = GameResource.Instance.CurrentMapData;
        if (map.model != null) Instantiate(map.model, Vector3.Zero, map.model.localRotation);
        ArenaLook.Apply(map);
        yield return new WaitForSeconds(0.3f);
    }

    protected override void Update()
    {
        // Videos watched in the shop, or a new day read from the web, change what the power-ups cost.
        if (videoIconsShown != (AdsCenter.CountVideo != 0)) RefreshVideoIcons();
        if (InputUtils.PointerDown()) TapToPlay();
    }

    /// <summary>Enter or Space with nothing open over the home screen plays, as a tap on the view does.</summary>
    public bool OnSubmit()
    {
        TapToPlay();
        return true;
    }

    /// <summary>Esc with nothing open over the home screen asks whether to quit, as a desktop game does.</summary>
    public bool OnEscape()
    {
        QuitPrompt.Ask();
        return true;
    }

    private void TapToPlay()
    {
        // A tap and a key in the same frame start one match.
        if (playedFrame == Time.frameCount) return;
        playedFrame = Time.frameCount;
        SoundManager.Instance.PlaySoundButtonClick();
        Play();
    }

    /// <summary>Stores the name and loads the arena; an empty name shows the notice instead.</summary>
    public void Play()
    {
        string name = input?.text ?? Settings.PlayerName;
        if (name.Length == 0)
        {
            YesNoPopup.Notice("Your name is empty!");
            return;
        }
        Settings.PlayerName = name;
        Settings.FirstPlay = true;
        SceneManager.LoadScene(SceneIndex.Match);
    }

    public void OpenSetting() => StackUI.Instance.Show<SettingUI>(null, false, true);

    /// <summary>The "HOW TO PLAY" card.</summary>
    public void OpenHowToPlay() => StackUI.Instance.Show<HowToPlayPopup>(null, false, true);

    public void OpenShop() => StackUI.Instance.Show<ShopUI>(null, false, true);

    /// <summary>The shield for the next match: free once a day, else for a video.</summary>
    public void ActiveShield() => Buy("active_shield", GrantShield);

    /// <summary>The blade shield for the next match: free once a day, else for a video.</summary>
    public void ActiveShieldBlade() => Buy("active_shield_blade", GrantShieldBlade);

    private void Buy(string placement, Action grant)
    {
        if (AdsCenter.CountVideo == 0)
        {
            grant();
            AdsCenter.CountVideo = AdsCenter.CountVideo + 1;
            RefreshVideoIcons();
            return;
        }
        RewardedOffer.Show(placement, grant);
    }

    private void GrantShield()
    {
        GameResource.Instance.IsShield = true;
        if (shield.Exists()) shield!.SetActive(false);
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD);
    }

    private void GrantShieldBlade()
    {
        GameResource.Instance.IsShieldBlade = true;
        if (shieldBlade.Exists()) shieldBlade!.SetActive(false);
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD_BLADE);
    }

    /// <summary>The video marks show once the day's free power-up is spent.</summary>
    public void RefreshVideoIcons()
    {
        bool video = AdsCenter.CountVideo != 0;
        videoIconsShown = video;
        shieldVideoIcon?.SetActive(video);
        shieldBladeVideoIcon?.SetActive(video);
    }

    private void OnOpen() => main?.SetActive(false);

    private void OnClose() => main?.SetActive(true);
}
