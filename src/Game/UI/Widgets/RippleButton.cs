using System.Collections;
using System.Numerics;
using ArenaKnockout.Audio;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>The game's press-animated button: it grows while held (on real time, so it works while the game is
/// frozen), snaps back on release, plays the click sound and fires onClick; optionally only once per activation.</summary>
public sealed class RippleButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float ZoomOutTime = 0.1f;
    public const float ZoomInTime = 0.1f;

    private Coroutine? press;
    private bool baseCaptured;

    /// <summary>When true the button fires once until it is disabled and enabled again.</summary>
    public bool invokeOnce;

    /// <summary>How much the button grows while pressed.</summary>
    public float activeScale = 1.2f;

    public bool interactable = true;
    public bool playSoundClick = true;

    public UIEvent onClick { get; } = new();

    /// <summary>Whether the button has fired since it was last enabled.</summary>
    public bool invoked;

    /// <summary>The resting scale.</summary>
    public Vector3 baseScale = Vector3.One;

    protected override void Start()
    {
        baseScale = transform.localScale;
        baseCaptured = true;
    }

    protected override void OnEnable() => invoked = false;

    protected override void OnDisable()
    {
        press = null;
        if (baseCaptured) transform.localScale = baseScale;
    }

    /// <summary>Lets an invoke-once button fire again.</summary>
    public void ResetInvokeState() => invoked = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        if (!baseCaptured) { baseScale = transform.localScale; baseCaptured = true; }
        if (press != null) StopCoroutine(press);
        press = StartCoroutine(Grow());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (press != null) { StopCoroutine(press); press = null; }
        if (baseCaptured) transform.localScale = baseScale;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>What a click does (also a dialog's default key): fires unless it may not; true when it fired.</summary>
    public bool Press()
    {
        if (!interactable || (invokeOnce && invoked)) return false;
        if (playSoundClick) SoundManager.Instance.PlaySoundButtonClick();
        onClick.Invoke();
        invoked = true;
        return true;
    }

    private IEnumerator Grow()
    {
        float t = 0f;
        while (t < ZoomOutTime)
        {
            t += Time.unscaledDeltaTime;
            transform.localScale = Vector3.Lerp(baseScale, baseScale * activeScale, Mathf.Clamp01(t / ZoomOutTime));
            yield return null;
        }
        press = null;
    }
}
