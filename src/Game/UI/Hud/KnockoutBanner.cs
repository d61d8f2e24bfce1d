using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>Says at once how the player was knocked out ("SLICED!", "DROWNED!"…), and goes away when the player
/// is revived.</summary>
public sealed class KnockoutBanner : Component
{
    public GameObject? panel;
    public Text? label;
    public Image? icon;
    /// <summary>The icon's backing, a pale tint of the cause's colour.</summary>
    public Image? stripe;
    public Dictionary<KnockoutCause, KnockoutLine> lines = new();

    /// <summary>The cause on show, or None.</summary>
    public KnockoutCause Shown { get; private set; }

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.CHARACTER_DIE, Refresh)
        .Listen(EventKey.ADD_CHARACTER, Refresh);

    protected override void OnDisable() => subscriptions.RemoveAll();

    private void Refresh()
    {
        var game = Game.Instance;
        var player = game?.player;
        if (game == null || !player.Exists()) return;
        var hit = player!.GetComponent<TakeHit>();
        // Told as the knock-out is reported, before the hit handler has finished with the body.
        bool knockedOut = hit != null && hit.cause != KnockoutCause.None && !game.characters.Contains(player);
        if (!knockedOut)
        {
            Hide();
            return;
        }
        if (Shown == hit!.cause) return;
        Show(hit.cause);
    }

    /// <summary>Puts up the line of <paramref name="cause"/> (nothing for an unknown one).</summary>
    public void Show(KnockoutCause cause)
    {
        if (!lines.TryGetValue(cause, out var line)) return;
        Shown = cause;
        if (label.Exists())
        {
            label!.text = line.Text;
            label.color = line.Color;
        }
        if (stripe.Exists()) stripe!.color = Color.Lerp(line.Color, Color.white, 0.82f);
        if (icon.Exists())
        {
            icon!.sprite = line.Icon;
            icon.enabled = line.Icon != null;
        }
        if (!panel.Exists()) return;
        panel!.SetActive(true);
        // Shown on real time: the revive offer freezes the game a second later.
        panel.transform.localScale = new System.Numerics.Vector3(1.25f, 1.25f, 1f);
        panel.transform.DOScale(1f, 0.18f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void Hide()
    {
        Shown = KnockoutCause.None;
        if (panel.Exists()) panel!.SetActive(false);
    }
}
