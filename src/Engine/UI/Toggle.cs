using Engine.Core;

namespace Engine.UI;

/// <summary>An on/off switch: a click flips isOn, shows or hides its check graphic and raises onValueChanged.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool on;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising onValueChanged.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (on == value) { Refresh(); return; }
        on = value;
        Refresh();
        if (notify) onValueChanged.Invoke(on);
    }

    private void Refresh()
    {
        if (graphic.Exists()) graphic!.gameObject.SetActive(on);
    }

    protected override void Start() => Refresh();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
