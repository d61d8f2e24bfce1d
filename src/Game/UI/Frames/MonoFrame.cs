using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Frames;

/// <summary>Base of every screen and popup: a UI panel made from a template, opened through the frame stack,
/// animated open each time it becomes active and animated closed by its close buttons.</summary>
public class MonoFrame : Component, IFrame, IKeyHandler
{
    private const float AnimTime = 0.2f;
    private const float FadeAlpha = 0.8f;

    private IFrameListener? listener;

    /// <summary>Optional full-screen image dimming what lies behind the frame.</summary>
    public Image? fadeC;

    /// <summary>Optional root of the visible panel; its scale is animated.</summary>
    public Transform? mainC;

    public virtual IFrameListener? Listener
    {
        get => listener;
        set => listener = value;
    }

    /// <summary>The open animation: the panel grows from nothing with a slight overshoot and the dimming fades in.
    /// UI tweens run on real time, so frames open and close while game time is frozen too.</summary>
    protected override void OnEnable()
    {
        if (mainC != null && mainC.gameObject.Exists())
        {
            mainC!.localScale = System.Numerics.Vector3.Zero;
            mainC.DOScale(1f, AnimTime).SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (fadeC.Exists())
        {
            fadeC!.alpha = 0f;
            fadeC.DOFade(FadeAlpha, AnimTime).SetUpdate(true);
        }
    }

    public virtual void Show(object? data)
    {
        gameObject.SetActive(true);
        Listener?.OnShown(this);
    }

    public virtual void Dismiss()
    {
        Destroy(gameObject);
        Listener?.OnDismissed(this);
    }

    public virtual void Pause()
    {
        gameObject.SetActive(false);
        Listener?.OnPaused(this);
    }

    public virtual void Resume()
    {
        if (gameObject.activeSelf) return;
        gameObject.SetActive(true);
        Listener?.OnResumed(this);
    }

    /// <summary>The frame's close animation has begun.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The Esc key on a desktop: by default what the frame's close button does.</summary>
    public virtual bool OnEscape()
    {
        OnCloseButtonClicked();
        return true;
    }

    /// <summary>The dialog's default button (a <see cref="Button"/> or a <see cref="RippleButton"/>), pressed by Enter
    /// or Space while it shows; none by default. Buttons that start a video are never one: Space is also the jump, and
    /// a key still held from play must not start a video.</summary>
    public Component? submitButton;

    /// <summary>Enter or Space with the frame on top: presses the default button if one shows, and the key goes no
    /// further either way.</summary>
    public virtual bool OnSubmit()
    {
        Press(submitButton);
        return true;
    }

    /// <summary>Presses a button as a click would, if it shows and takes clicks; true when it did.</summary>
    public static bool Press(Component? button)
    {
        if (!button.Exists() || !button!.gameObject.activeInHierarchy) return false;
        switch (button)
        {
            case Button b when b.isActiveAndEnabled && b.IsInteractable():
                b.onClick.Invoke();
                return true;
            case RippleButton r when r.enabled:
                return r.Press();
            default:
                return false;
        }
    }

    /// <summary>The animated close every close or back button calls: the panel shrinks to half with an anticipation
    /// ease and the frame is dismissed when that ends (at once without a panel); the dimming fades out.</summary>
    public virtual void OnCloseButtonClicked()
    {
        IsClosing = true;
        if (mainC != null && mainC.gameObject.Exists()) mainC!.DOScale(0.5f, AnimTime).SetEase(Ease.InBack).SetUpdate(true).OnComplete(Dismiss);
        else Dismiss();
        if (fadeC.Exists()) fadeC!.DOFade(0f, AnimTime).SetUpdate(true);
    }
}
