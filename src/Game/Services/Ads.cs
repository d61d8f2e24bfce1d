namespace ArenaKnockout.Services;

/// <summary>One ad unit at the advertising network.</summary>
public abstract class Ads
{
    /// <summary>The kinds of ad; the value names are also their analytics text.</summary>
    public enum Type
    {
        Rewarded = 0,
        Interstitial = 1,
        Banner = 2,
        Native = 3,
    }

    /// <summary>The unit's id at the network.</summary>
    public string AdUnitId = "";

    public Type type;

    public virtual void Initialize() { }
    public virtual void Show(Action? complete, Action? fail) { }
    public virtual void Destroy() { }
    public virtual void Hide() { }
    public virtual void Request() { }
    public virtual bool IsLoaded() => false;
}
