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
public sealed class HomeUI : Component
{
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

    private bool editingLastFrame;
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
        OnCoinChanged();
        subscriptions
            .Listen(EventKey.OnCoinChanged, OnCoinChanged)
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
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = map.fogColor;
        RenderSettings.fogStartDistance = map.start;
        RenderSettings.fogEndDistance = map.end;
        if (map.skybox != null) RenderSettings.skybox = map.skybox;
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = map.fogColor;
        yield return new WaitForSeconds(0.3f);
    }

    protected override void Update()
    {
        // Videos watched in the shop, or a new day read from the web, change what the power-ups cost.
        if (videoIconsShown != (AdsCenter.CountVideo != 0)) RefreshVideoIcons();
        bool editing = input != null && input.isFocused;
        bool play = InputUtils.PointerDown() || (PlayKeyDown() && !editing && !editingLastFrame && !AnyFrameOpen());
        // Enter also ends an edit in the same frame; remembering the last frame keeps that press from playing.
        editingLastFrame = editing;
        if (!play) return;
        SoundManager.Instance.PlaySoundButtonClick();
        Play();
    }

    private static bool PlayKeyDown() => !Input.textInputActive
        && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space));

    private static bool AnyFrameOpen() => StackUI.Instance.Current is MonoFrame f && f.Exists() && f.gameObject.Exists();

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
        SceneManager.LoadScene(1);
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
        if (!Media.RewardedLoaded) YesNoPopup.Notice("Ads not load!");
        AdsCenter.Instance?.ShowReward(placement, grant, null);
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

    private void OnCoinChanged()
    {
        if (coin != null) coin.text = Settings.Coin.ToString(CultureInfo.InvariantCulture);
    }

    private void OnOpen() => main?.SetActive(false);

    private void OnClose() => main?.SetActive(true);
}
