using System.Collections;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>The in-match overlay: the number of contestants alive and a back button.</summary>
public sealed class GamePlayUI : Component
{
    /// <summary>The group holding the alive counter.</summary>
    public GameObject? aliveG;
    public Text? alive;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.CHARACTER_DIE, OnAliveChanged)
        .Listen(EventKey.ADD_CHARACTER, OnAliveChanged)
        .Listen(EventKey.MANAGER_WIN, EndGame)
        .Listen(EventKey.MANAGER_LOSE, EndGame);

    protected override void OnDisable() => subscriptions.RemoveAll();

    protected override void Start() => StartCoroutine(FirstRefresh());

    private IEnumerator FirstRefresh()
    {
        yield return null;
        OnAliveChanged();
    }

    /// <summary>Shows the current number of contestants in play.</summary>
    public void OnAliveChanged()
    {
        if (alive != null) alive.text = (Game.Instance?.Alive ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the counter when the match ends.</summary>
    public void EndGame() => aliveG?.SetActive(false);

    /// <summary>Restarts the arena scene.</summary>
    public void Back() => GameManager.Instance?.Reload();
}
