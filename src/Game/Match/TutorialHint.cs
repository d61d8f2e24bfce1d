using System.Collections;
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Controls;
using Engine.Core;
using Engine.UI;
using Engine.Tweening;

namespace ArenaKnockout.Match;

/// <summary>Keeps the tutorial hint up after the lobby until the player first moves, or for
/// <see cref="stay"/> seconds, whichever comes first, then slides it away. While up it names the controls of the
/// device the player uses (it follows a switch from the mouse to the keys, say).</summary>
public sealed class TutorialHint : Component
{
    /// <summary>Longest time the hint stays once the match has started.</summary>
    public float stay = 4f;
    /// <summary>How far the player must get from where it stood at the start to count as moving.</summary>
    public float moved = 0.25f;

    /// <summary>The hint's text, and what it says for each device.</summary>
    public Text? label;
    public Dictionary<InputDevice, string> lines = new();

    private bool leaving;

    protected override void OnEnable() => ShowDevice();

    protected override void Update() => ShowDevice();

    private void ShowDevice()
    {
        if (label != null && lines.TryGetValue(Input.lastDevice, out var line) && label.text != line) label.text = line;
    }

    /// <summary>Starts the wait; called when the match starts.</summary>
    public void Begin()
    {
        if (!leaving) StartCoroutine(Wait());
    }

    private IEnumerator Wait()
    {
        var player = Game.Instance?.player;
        var from = player.Exists() ? player!.transform.position : Vector3.Zero;
        float until = Time.time + stay;
        while (Time.time < until && !Moved(player, from)) yield return null;
        Leave();
    }

    private bool Moved(GameObject? player, Vector3 from)
    {
        if (!player.Exists() || !player!.activeInHierarchy) return true;
        var d = player.transform.position - from;
        d.Y = 0f;
        return d.LengthSquared() > moved * moved;
    }

    /// <summary>Slides the hint out and switches it off: down from the bottom of a portrait screen, out to the left
    /// from the card column of a landscape one (straight down it would cross the arena the camera keeps clear of it).</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        var go = gameObject;
        var slide = ScreenShape.Landscape
            ? transform.DOLocalMoveX(transform.localPosition.X - 1200f, 0.3f).SetEase(Ease.InQuad)
            : transform.DOLocalMoveY(-2000f, 0.3f).SetEase(Ease.InBack);
        slide.OnComplete(() => go.SetActive(false));
    }
}
