using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>Base of the network's ad units: loads with a back-off after failures, reloads after every show, and
/// hands every network event to the main thread before any of its handlers runs.</summary>
public abstract class ApplovinAds : Ads
{
    /// <summary>Seconds waited before a load, by the number of failures in a row.</summary>
    public static readonly double[] retryTimes = { 0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600 };

    /// <summary>The callbacks of the show in progress; cleared when it ends, so nothing later reaches them.</summary>
    public Action? OnComplete, OnFail;

    /// <summary>A load is scheduled or in flight.</summary>
    public bool requesting;

    /// <summary>Load failures in a row.</summary>
    public int retry;

    protected ApplovinAds(string adUnitId, Type type)
    {
        AdUnitId = adUnitId ?? "";
        this.type = type;
    }

    public static double GetRetryTime(int retry) => retry >= 0 && retry < retryTimes.Length ? retryTimes[retry] : retryTimes[^1];

    public override void Request()
    {
        if (requesting) return;
        requesting = true;
        MainThreadQueue.Enqueue(RunRequest, (float)GetRetryTime(retry));
    }

    private void RunRequest()
    {
        try
        {
            OnRequest();
        }
        catch (Exception ex)
        {
            // A load that cannot even start waits for the next show's end to be tried again.
            requesting = false;
            Log.Warning($"{type} ad could not be requested: {ex.Message}");
        }
    }

    /// <summary>Stores the callbacks and shows the ad, only when one is loaded: a show that cannot happen keeps
    /// whatever show is in progress and its callbacks.</summary>
    public override void Show(Action? complete, Action? fail)
    {
        if (!IsLoaded()) return;
        OnComplete = complete;
        OnFail = fail;
        OnShow();
    }

    public virtual void OnRequest() { }
    public virtual void OnShow() { }

    public virtual void OnLoadedEvent(string adUnitId)
    {
        retry = 0;
        requesting = false;
    }

    public virtual void OnFailedEvent(string adUnitId, int errorCode)
    {
        requesting = false;
        retry++;
        // Outside a show nothing is stored: a load failure never reaches a show that has ended.
        Call(OnFail, 0f);
        Request();
    }

    public virtual void OnDisplayedEvent(string adUnitId) { }

    public virtual void OnDismissedEvent(string adUnitId) { }

    public virtual void OnReceivedRewardEvent(string adUnitId, AdReward reward) { }

    public void OnFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Request();
        Call(OnFail, 0f);
        EndShow();
    }

    public void OnClickedEvent(string adUnitId) { }

    /// <summary>Queues the callback for the main thread; the delay is not used.</summary>
    public void Call(Action? callback, float delayTime)
    {
        if (callback != null) MainThreadQueue.Enqueue(callback);
    }

    /// <summary>The show is over: its callbacks are spent.</summary>
    protected void EndShow()
    {
        OnComplete = null;
        OnFail = null;
    }

    /// <summary>Wraps a network event handler so it runs on the main thread, and only for this unit's id.</summary>
    protected Action<string> OnMain(Action<string> handler) => id =>
    {
        if (id == AdUnitId) MainThreadQueue.Enqueue(() => handler(id));
    };

    protected Action<string, T> OnMain<T>(Action<string, T> handler) => (id, value) =>
    {
        if (id == AdUnitId) MainThreadQueue.Enqueue(() => handler(id, value));
    };
}
