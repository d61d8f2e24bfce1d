using System.Collections;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>The strip of the current area: one numbered dot per level, the passed ones filled, a marker sliding
/// from the last passed level onto the current one, and the current and next map at the ends.</summary>
public sealed class AreaView : Component
{
    private const float MarkerDelay = 0.1f;
    private const float MarkerSlide = 0.5f;

    /// <summary>The dots of this area, in level order.</summary>
    public List<Image> laps = new();
    /// <summary>The dot template: an image with a number label among its descendants.</summary>
    public Prefab? lapPrefab;
    /// <summary>Where the dots go (a horizontal layout); the marker's parent must share its frame.</summary>
    public Transform? parent;
    /// <summary>The marker.</summary>
    public Transform? location;
    public Image? currentIcon;
    public Image? nextIcon;
    /// <summary>Dot not yet passed / passed.</summary>
    public Sprite? empty;
    public Sprite? pass;
    /// <summary>Number colour of a passed dot / of a pending one.</summary>
    public Color active = Color.white;
    public Color disable = Color.gray;

    protected override void Start() => Gen();

    public void Gen()
    {
        location?.gameObject.SetActive(false);
        var resource = GameResource.Instance;
        int lapCounts = Math.Max(1, resource.lapCounts);
        int area = Settings.CurrentLevel / lapCounts;
        foreach (var old in laps) if (old.Exists()) Destroy(old.gameObject);
        laps = new List<Image>();
        if (lapPrefab != null)
        {
            for (int i = 1; i <= lapCounts; i++)
            {
                var dot = Instantiate(lapPrefab, parent ?? transform);
                dot.SetActive(true);
                var img = dot.GetComponent<Image>();
                if (img == null) continue;
                img.sprite = empty;
                laps.Add(img);
                var label = dot.GetComponentInChildren<Text>();
                if (label != null) label.text = (i + area * lapCounts).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        int lap = resource.CurrentLap;
        for (int a = 0; a < laps.Count; a++)
        {
            bool passed = a < lap;
            laps[a].sprite = passed ? pass : empty;
            var label = laps[a].GetComponentInChildren<Text>();
            if (label != null) label.color = passed ? active : disable;
        }
        StartCoroutine(DoRun(lap));
        if (resource.mapDatas.Count > 0)
        {
            if (currentIcon != null) currentIcon.color = resource.CurrentMapData.icon;
            if (nextIcon != null) nextIcon.color = resource.NextMapData.icon;
        }
    }

    private IEnumerator DoRun(int lap)
    {
        yield return new WaitForSeconds(MarkerDelay);
        if (location == null || laps.Count == 0) yield break;
        location.gameObject.SetActive(true);
        lap = Math.Min(lap, laps.Count - 1);
        if (lap >= 1)
        {
            float from = laps[lap - 1].transform.localPosition.X;
            float to = laps[lap].transform.localPosition.X;
            location.position = laps[lap - 1].transform.position;
            location.DOLocalMoveX(MathF.Abs(to - from) + from, MarkerSlide);
        }
        else
        {
            location.position = laps[0].transform.position;
        }
    }
}
