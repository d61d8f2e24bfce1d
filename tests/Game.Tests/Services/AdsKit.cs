using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.Testing;

namespace Game.Tests.Services;

/// <summary>Analytics captured in memory, and a started facade over the desktop network.</summary>
internal static class AdsKit
{
    public sealed class ListSink : IAnalyticsSink
    {
        public readonly List<AnalyticsEvent> Events = new();
        public void Write(AnalyticsEvent e) { lock (Events) Events.Add(e); }
        public void Flush() { }
        public List<AnalyticsEvent> Named(string name) { lock (Events) return Events.Where(e => e.Name == name).ToList(); }
        public static string Result(AnalyticsEvent e) => (string)e.Parameters.First(p => p.Key == "result").Value;
    }

    public static ListSink CaptureAnalytics()
    {
        var sink = new ListSink();
        AnalyticsSdk.Sink = sink;
        return sink;
    }

    /// <summary>Registers the ad templates, makes a facade and steps until a rewarded video is loaded.</summary>
    public static AdsCenter StartFacade(HeadlessRun run, float latency = 0.1f)
    {
        AdNetwork.Settings.Latency = latency;
        AdsSetup.Register();
        FrameTemplates.Register();
        var go = new GameObject("AdsCenter");
        var center = go.AddComponent<AdsCenter>();
        go.AddComponent<MediaCreator>();
        run.StepUntil(() => Media.RewardedLoaded, 600);
        return center;
    }

    /// <summary>The registry's rewarded unit.</summary>
    public static ApplovinRewarded Rewarded => (ApplovinRewarded)Media.adss.Single(a => a.type == Ads.Type.Rewarded);
}

/// <summary>The unit ids the default (empty) configuration gives.</summary>
internal static class AdsKitIds
{
    public static string Rewarded => AdsResource.Instance.iDResource.ApplovinRewardedAdUnitId;
}
