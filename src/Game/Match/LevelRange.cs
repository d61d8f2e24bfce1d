using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Keeps an arena object only on the levels it is authored for (the level counted before this match),
/// like the extra blades of <see cref="Location"/>.</summary>
public sealed class LevelRange : Component
{
    public int first;
    public int last = int.MaxValue;

    protected override void Start()
    {
        int level = Settings.CurrentLevel;
        if (level < first || level > last) gameObject.SetActive(false);
    }
}
