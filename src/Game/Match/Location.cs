using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Switches an arena's extra blades on from the eleventh and the twenty-first match.</summary>
public sealed class Location : Component
{
    public GameObject? blade3;
    public GameObject? blade4;

    protected override void Start()
    {
        int level = Settings.CurrentLevel;
        if (blade3.Exists()) blade3!.SetActive(level > 9);
        if (blade4.Exists()) blade4!.SetActive(level > 19);
    }
}
