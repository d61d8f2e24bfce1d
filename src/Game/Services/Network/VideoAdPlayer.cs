using System.Numerics;
using ArenaKnockout.Core;
using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Services.Network;

/// <summary>The full-screen video the ad network plays: a sponsor card that moves, a countdown and a progress bar
/// on real time, and a close button that gives the reward up. It catches every pointer over the game and ducks the
/// game's sound while it runs. An unattended viewer watches to the end or closes at once.</summary>
public sealed class VideoAdPlayer : Component, IKeyHandler
{
    /// <summary>Longest stretch of real time one frame plays: a stalled frame does not skip the video.</summary>
    private const float MaxStep = 0.1f;

    /// <summary>Share of its volume each game sound keeps while a video runs.</summary>
    private const float DuckedVolume = 0.15f;

    public Text? countdown;
    public Text? caption;
    public Image? progress;
    public RectTransform? card;
    public RectTransform? product;
    public RectTransform? rays;
    public GameObject? closeButton;
    public Graphic? sponsorArea;

    private float length = 5f;
    private float elapsed;
    private bool rewarded;
    private AdViewer? viewer;
    private Action<bool>? onEnd;
    private Action? onClick;
    private bool ended;
    private int shownSecond = -1;
    private readonly List<(AudioSource source, float volume)> ducked = new();

    /// <summary>The video on the screen, or null.</summary>
    public static VideoAdPlayer? Current { get; private set; }

    /// <summary>Seconds of the video already played.</summary>
    public float Elapsed => elapsed;

    public void Play(float seconds, bool rewarded, AdViewer? scriptedViewer, Action<bool> onEnd, Action? onClick)
    {
        length = Math.Max(0.1f, seconds);
        this.rewarded = rewarded;
        viewer = scriptedViewer;
        this.onEnd = onEnd;
        this.onClick = onClick;
        elapsed = 0f;
        Current = this;
        KeyRoute.AddOverlay(this);
        if (caption.Exists()) caption!.text = rewarded ? "WATCH TO EARN YOUR REWARD" : "ADVERTISEMENT";
        Duck();
        Refresh();
    }

    protected override void Update()
    {
        if (ended) return;
        if (viewer == AdViewer.Close) { Close(); return; }
        elapsed += Math.Min(Time.unscaledDeltaTime, MaxStep);
        Refresh();
        if (elapsed >= length) Finish(watched: true);
    }

    /// <summary>The close button: ends the video now; a rewarded one earns nothing.</summary>
    public void Close() => Finish(watched: !rewarded || elapsed >= length);

    /// <summary>Esc is the close button; Enter and Space do nothing, and nothing under the video gets them.</summary>
    public bool OnEscape()
    {
        Close();
        return true;
    }

    public bool OnSubmit() => true;

    /// <summary>A click on the sponsor card.</summary>
    public void Click() => onClick?.Invoke();

    private void Refresh()
    {
        float left = Math.Max(0f, length - elapsed);
        int second = (int)MathF.Ceiling(left);
        if (second != shownSecond && countdown.Exists())
        {
            shownSecond = second;
            countdown!.text = second.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (progress.Exists()) progress!.fillAmount = Math.Clamp(elapsed / length, 0f, 1f);
        float t = Time.unscaledTime;
        if (card.Exists()) card!.transform.localScale = Vector3.One * (1f + 0.025f * MathF.Sin(t * 2.4f));
        if (product.Exists())
        {
            product!.anchoredPosition = new Vector2(0f, 40f + 36f * MathF.Abs(MathF.Sin(t * 3.1f)));
            product.transform.localScale = Vector3.One * (1f + 0.06f * MathF.Sin(t * 6.2f));
        }
        if (rays.Exists()) rays!.transform.localScale = Vector3.One * (1f + 0.08f * MathF.Sin(t * 1.3f));
    }

    private void Finish(bool watched)
    {
        if (ended) return;
        ended = true;
        Restore();
        if (Current == this) Current = null;
        KeyRoute.RemoveOverlay(this);
        Destroy(gameObject);
        onEnd?.Invoke(watched);
    }

    protected override void OnDestroy()
    {
        // Torn down from outside (a reset): the game's sound comes back and the show still ends as closed.
        if (ended) return;
        ended = true;
        Restore();
        if (Current == this) Current = null;
        KeyRoute.RemoveOverlay(this);
        onEnd?.Invoke(false);
    }

    private void Duck()
    {
        ducked.Clear();
        foreach (var s in FindObjectsOfType<AudioSource>())
        {
            ducked.Add((s, s.volume));
            s.volume = s.volume * DuckedVolume;
        }
    }

    private void Restore()
    {
        foreach (var (source, volume) in ducked)
            if (source.Exists()) source.volume = volume;
        ducked.Clear();
    }
}
