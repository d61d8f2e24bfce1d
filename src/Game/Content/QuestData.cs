using ArenaKnockout.Core;
using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>A quest with several levels; its progress and level are stored per quest under "Achievement_" + name.
/// Nothing in the game reports progress yet: the model stands ready for content.</summary>
public class QuestData
{
    public Sprite? Icon;
    public QuestName Name;
    /// <summary>Progress accumulates when true and keeps the best value reported when false.</summary>
    public bool IsAdd;
    /// <summary>The levels, level 1 first.</summary>
    public List<QuestInfo> Info = new();
    /// <summary>Called after every accepted report of progress; set at run time.</summary>
    public Action? OnProgressChanged;

    public virtual void UpdateProgress() { }

    public string Key => string.Format("Achievement_{0}", Name);

    /// <summary>The stored record; a first read stores a new one (progress 0, level 1).</summary>
    public QuestProgress QuestProgress
    {
        get
        {
            var p = IPlayerPrefs.Get<QuestProgress>(Key);
            if (p != null) return p;
            p = new QuestProgress();
            IPlayerPrefs.Set(Key, p);
            return p;
        }
    }

    public int Progress
    {
        get => QuestProgress.Progress;
        set
        {
            var p = QuestProgress;
            p.Progress = value;
            IPlayerPrefs.Set(Key, p);
        }
    }

    public int Level
    {
        get => QuestProgress.Level;
        set
        {
            var p = QuestProgress;
            p.Level = value;
            IPlayerPrefs.Set(Key, p);
        }
    }

    /// <summary>Every level has been passed.</summary>
    public bool Done => Level > Info.Count;

    /// <summary>The level being worked on has its progress; false once every level is passed (or the stored
    /// level is out of range), so a caller asking too late gets an answer rather than a crash.</summary>
    public bool CanClaim => CurrentInfo is { } info && Progress >= info.Needed;

    public void AddProgress(int number)
    {
        if (Done) return;
        if (IsAdd) Progress += number;
        else if (Progress < number) Progress = number;
        OnProgressChanged?.Invoke();
    }

    public void ResetProgress()
    {
        Level = 1;
        Progress = 0;
    }

    /// <summary>Raises the level; progress stays, so an accumulating quest counts on.</summary>
    public void UpLevel() => Level += 1;

    /// <summary>Grants the rewards of the current level; the level and progress stay.</summary>
    public void GetReward(int multi) => CurrentInfo?.GetReward(multi);

    private QuestInfo? CurrentInfo
    {
        get
        {
            int level = Level;
            return level >= 1 && level <= Info.Count ? Info[level - 1] : null;
        }
    }
}
