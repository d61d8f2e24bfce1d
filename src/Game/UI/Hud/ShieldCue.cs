using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Tweening;

namespace ArenaKnockout.UI.Hud;

/// <summary>Says for a moment that the player's blade shield took a hit and is gone, so the next blade does not come
/// as a surprise. It stands where the knock-out line would, and gives way to it.</summary>
public sealed class ShieldCue : Component
{
    public GameObject? panel;
    /// <summary>The first match's hint, which a landscape window shows in the same place.</summary>
    public TutorialHint? hint;
    /// <summary>How long the line stays, in match seconds.</summary>
    public float stay = 1.6f;

    private GameObject? watchedPlayer;
    private TakeHit? watched;
    private bool hadShield;
    private float hideAt;

    public bool Showing => panel.Exists() && panel!.activeSelf;

    protected override void Update()
    {
        var player = Game.Instance?.player;
        if (!player.Exists()) player = null;
        if (!ReferenceEquals(player, watchedPlayer))
        {
            watchedPlayer = player;
            watched = player?.GetComponent<TakeHit>();
            hadShield = watched != null && watched.ShieldBlade;
        }
        var hit = watched;
        bool on = hit != null && hit.ShieldBlade;
        // Off while still in play: a contact broke it (a knock-out switches it off too, and has its own line).
        if (hadShield && !on && hit != null && !hit.isDie) Show();
        hadShield = on;
        if (Showing && (Time.time >= hideAt || hit == null || hit.isDie)) Hide();
    }

    public void Show()
    {
        hideAt = Time.time + stay;
        if (ScreenShape.Landscape && hint.Exists() && hint!.gameObject.activeInHierarchy) hint.Leave();
        if (!panel.Exists()) return;
        panel!.SetActive(true);
        panel.transform.localScale = new System.Numerics.Vector3(1.25f, 1.25f, 1f);
        panel.transform.DOScale(1f, 0.18f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        if (panel.Exists()) panel!.SetActive(false);
    }
}
