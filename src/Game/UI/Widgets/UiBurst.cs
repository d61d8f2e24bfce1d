using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A burst of sparks on a canvas: they fly out from the centre, shrink and fade, then are removed.
/// The pattern is fixed (no random draws), and it runs on real time like the rest of the UI.</summary>
public sealed class UiBurst : Component
{
    public int count = 12;
    /// <summary>How far the sparks fly, in canvas units.</summary>
    public float distance = 170f;
    public float duration = 0.6f;
    public float size = 40f;
    public Color color = Palette.Yellow;
    /// <summary>When set, the sparks take these colours in turn instead of <see cref="color"/> (confetti).</summary>
    public Color[]? colors;
    public Sprite? sprite;
    /// <summary>Bursts each time the object becomes active (a popup's celebration).</summary>
    public bool playOnEnable;

    /// <summary>Sparks now in flight.</summary>
    public int Live { get; private set; }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public void Play()
    {
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count + (i % 2) * 0.26f;
            float reach = distance * (i % 3 == 0 ? 1f : 0.72f);
            var spark = UIFactory.Rect("Spark", transform);
            spark.sizeDelta = new Vector2(size, size) * (i % 2 == 0 ? 1f : 0.7f);
            spark.anchoredPosition = Vector2.Zero;
            var img = spark.gameObject.AddComponent<Image>();
            img.sprite = sprite;
            img.color = colors is { Length: > 0 } ? colors[i % colors.Length] : color;
            img.raycastTarget = false;
            Live++;
            var go = spark.gameObject;
            spark.transform.DOLocalMove(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), duration).SetEase(Ease.OutCubic).SetUpdate(true);
            spark.transform.DOScale(0.3f, duration).SetEase(Ease.InQuad).SetUpdate(true);
            img.DOFade(0f, duration).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(() =>
            {
                Live--;
                if (go.Exists()) Destroy(go);
            });
        }
    }
}
