using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Core;

namespace ArenaKnockout.Tools;

/// <summary>The scripted player's hands on the screens: agrees to consent, takes the revive and the tripled bonus
/// when a video is ready, and goes on to the home scene. A frame is answered a moment after it opens (real time, so
/// a frozen game is answered too), and again without a video if it is still there after one; a result screen waits
/// until the match has been reported.</summary>
public sealed class ScreenPilot : Component
{
    /// <summary>Seconds a frame is left on the screen before the pilot answers it.</summary>
    public float thinkTime = 0.8f;

    public MatchReport? report;

    /// <summary>Presses the revive offer's button; otherwise the offer runs out as it would for a player who is not
    /// touching anything.</summary>
    public bool takesRevive = true;

    private StackUI? stack;
    private MonoFrame? seen;
    private float seenFor;
    private int answers;

    protected override void Update()
    {
        // Looked up again only when the one found is gone or hidden: the search walks every object, and a late
        // level's match has hundreds of them.
        if (!stack.Exists() || !stack!.gameObject.activeInHierarchy) stack = FindObjectOfType<StackUI>();
        var top = stack?.Current as MonoFrame;
        if (!top.Exists() || !top!.gameObject.activeInHierarchy) { seen = null; return; }
        if (!ReferenceEquals(top, seen))
        {
            seen = top;
            seenFor = 0f;
            answers = 0;
            return;
        }
        if (AdNetwork.IsShowing) return;
        seenFor += Time.unscaledDeltaTime;
        if (seenFor < thinkTime) return;
        if (!Answer(top, withVideo: answers == 0)) return;
        answers++;
        seenFor = 0f;
    }

    private bool Answer(MonoFrame frame, bool withVideo)
    {
        switch (frame)
        {
            case GDPRPopup gdpr:
                gdpr.Agrees();
                return true;
            case RevivePopup revive:
                if (revive.main.Exists() && !revive.main!.activeSelf) return false;
                if (!takesRevive) return false;
                if (withVideo && Media.RewardedLoaded) revive.Revive();
                else revive.Lose();
                return true;
            case ResultUI result:
                if (report.Exists() && !report!.IsReported) return false;
                if (withVideo && result.x3.Exists() && result.x3!.activeSelf && Media.RewardedLoaded) result.X3Coin();
                else result.Home();
                return true;
            case RewardPopup reward:
                if (reward.getReward.Exists() && reward.getReward!.activeSelf) reward.Next();
                else if (withVideo && Media.RewardedLoaded) reward.UnlockCharacter();
                else reward.Late();
                return true;
            case RateMePopup rate:
                rate.SetStar(3);
                rate.Rate();
                return true;
            case YesNoPopup notice:
                notice.Yes();
                return true;
            default:
                frame.OnCloseButtonClicked();
                return true;
        }
    }
}
