using System.Collections;
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.UI;

/// <summary>The fixed panel of the home scene: coins, the level about to be played, the player's name, and a tap on
/// the 3D view (outside every control) to start the match.</summary>
public sealed class HomeUI : Component
{
    public Text? coin;
    public Text? level;
    /// <summary>The home controls, hidden while the shop is open.</summary>
    public GameObject? main;
    public InputField? input;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        GameResource.Instance.OnAwake();
    }

    private readonly Subscriptions subscriptions = new();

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
        if (level != null) level.text = "LEVEL " + (Settings.CurrentLevel + 1L);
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
        if (!InputUtils.PointerDown()) return;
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
        SceneManager.LoadScene(1);
    }

    private void OnCoinChanged()
    {
        if (coin != null) coin.text = Settings.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnOpen() => main?.SetActive(false);

    private void OnClose() => main?.SetActive(true);
}
