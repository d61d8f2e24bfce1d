using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A number label that counts up to its value, on real time (it also runs while the game is frozen).</summary>
public sealed class CountUpText : Component
{
    public Text? label;
    public float duration = 0.8f;
    public string prefix = "";

    private float shown;
    private int target;

    /// <summary>The value the label ends on.</summary>
    public int Value => target;

    /// <summary>Counts from zero up to <paramref name="value"/>.</summary>
    public void Play(int value, float delay = 0f)
    {
        target = value;
        label ??= GetComponent<Text>();
        shown = 0f;
        Write(0);
        Tweens.To(() => shown, v => { shown = v; Write((int)MathF.Round(v)); }, value, duration)
            .SetEase(Ease.OutCubic).SetDelay(delay).SetUpdate(true)
            .OnComplete(() => Write(target));
    }

    private void Write(int v)
    {
        if (label.Exists()) label!.text = prefix + v.ToString(CultureInfo.InvariantCulture);
    }
}
