using System.Numerics;
using System.Text;
using Engine.Controls;
using Engine.Core;

namespace Engine.UI;

/// <summary>A single-line text field as on a desktop: a press places the caret (the first focus selects the whole
/// text, so typing replaces a suggested value), a double press selects a word and a triple one the whole text,
/// a drag or Shift with a move selects, Ctrl+A selects all; arrows,
/// Home/End, and with Ctrl by word; Backspace/Delete, with Ctrl by word; Ctrl+C/X/V through the backend's
/// clipboard. Pasted line breaks and control characters are dropped and the character limit cuts what is left.
/// Enter or a press elsewhere ends the edit.</summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler
{
    private readonly TextEditBuffer edit = new();
    private bool focused;
    private bool everFocused;
    private bool dragSelecting;
    private Image? caretImage;
    private RectTransform? selectionBox;
    private Image? selectionImage;

    /// <summary>The label that shows the text (markup in the text shows literally).</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    public Engine.Core.Color caretColor = new(0.15f, 0.15f, 0.2f, 1f);
    public Engine.Core.Color selectionColor = new(0.45f, 0.66f, 1f, 0.55f);
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 4f;

    /// <summary>Raised with the new text after every change.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter, or focus moves away).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused => focused;

    public int caretPosition
    {
        get => edit.caret;
        set
        {
            edit.MoveTo(value, false);
            RefreshSelection();
        }
    }

    /// <summary>The other end of the selection; equal to <see cref="caretPosition"/> when nothing is selected.</summary>
    public int selectionAnchorPosition => edit.anchor;

    /// <summary>The selected part of the text ("" when nothing is selected).</summary>
    public string selectedText => edit.SelectedText;

    public string text
    {
        get => edit.value;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v ?? "", false);

    private void SetText(string v, bool notify)
    {
        v = StripLineBreaks(v);
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..(char.IsHighSurrogate(v[characterLimit - 1]) ? characterLimit - 1 : characterLimit)];
        if (v == edit.value) { Refresh(); return; }
        edit.value = v;
        edit.Clamp();
        Refresh();
        if (notify) onValueChanged.Invoke(edit.value);
    }

    private static string StripLineBreaks(string s) => s.IndexOfAny(['\n', '\r']) < 0 ? s : s.Replace("\r", "").Replace("\n", "");

    protected override void Start() => Refresh();

    /// <summary>Gives the field the keyboard focus. The first time, the whole text is selected; later the caret
    /// goes to the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        if (focused) return;
        focused = true;
        Input.textInputActive = true; // keys type text now instead of steering
        if (!everFocused) edit.SelectAll();
        else edit.MoveTo(edit.value.Length, false);
        everFocused = true;
        Refresh();
    }

    /// <summary>Ends editing and raises onEndEdit.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        dragSelecting = false;
        Input.textInputActive = false;
        edit.MoveTo(edit.caret, false);
        if (EventSystem.HasCurrent && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        Refresh();
        onEndEdit.Invoke(edit.value);
    }

    internal void OnDeselect()
    {
        if (focused) DeactivateInputField();
    }

    /// <summary>A press focuses the field; in a field already being edited it places the caret there (Shift
    /// extends the selection) and starts a drag selection.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        if (!focused)
        {
            bool first = !everFocused;
            ActivateInputField();
            if (first) return; // the suggested text stays selected, so typing replaces it
        }
        int at = CaretAt(eventData.position);
        // A second press on the same spot soon after selects the word there, a third the whole text.
        float now = Time.unscaledTime;
        bool again = now - lastPressTime <= MultiClickSeconds && Vector2.Distance(eventData.position, lastPressAt) <= MultiClickPixels;
        presses = again ? presses + 1 : 1;
        lastPressTime = now;
        lastPressAt = eventData.position;
        if (presses == 2) edit.SelectWordAt(at);
        else if (presses >= 3) edit.SelectAll();
        else edit.MoveTo(at, UIInput.shiftHeld);
        dragSelecting = presses == 1;
        RefreshSelection();
    }

    private const float MultiClickSeconds = 0.4f;
    private const float MultiClickPixels = 12f;
    private float lastPressTime = -10f;
    private Vector2 lastPressAt;
    private int presses;

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        dragSelecting = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!focused || !dragSelecting) return;
        edit.MoveTo(CaretAt(eventData.position), true);
        RefreshSelection();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) DeactivateInputField();
    }

    protected override void Update()
    {
        if (!focused) { ShowCaret(false); return; }
        if (!IsInteractable()) { DeactivateInputField(); return; }
        edit.limit = characterLimit;
        var keys = UIInput.keysDown;
        bool shift = UIInput.shiftHeld, word = UIInput.controlHeld;
        bool changed = false, submit = false;
        if ((keys & UIKey.SelectAll) != 0) edit.SelectAll();
        if ((keys & (UIKey.Copy | UIKey.Cut)) != 0 && edit.HasSelection)
        {
            UIInput.clipboard = edit.SelectedText;
            if ((keys & UIKey.Cut) != 0) changed |= edit.DeleteSelection();
        }
        if ((keys & UIKey.Home) != 0) edit.MoveTo(0, shift);
        if ((keys & UIKey.End) != 0) edit.MoveTo(edit.value.Length, shift);
        if ((keys & UIKey.Paste) != 0) changed |= edit.Insert(UIInput.clipboard);
        // Letters pressed with Ctrl are shortcuts, not text (Ctrl with Alt is AltGr, which types).
        bool shortcut = word && !UIInput.altHeld;
        string typed = UIInput.inputString;
        int start = 0;
        for (int i = 0; i <= typed.Length; i++)
        {
            char c = i < typed.Length ? typed[i] : '\0';
            if (i < typed.Length && c != '\b' && c != '\n' && c != '\r') continue;
            if (i > start && !shortcut) changed |= edit.Insert(typed.Substring(start, i - start));
            start = i + 1;
            if (c == '\b') changed |= edit.Erase(-1, word);
            else if (c is '\n' or '\r') submit = true;
        }
        if ((keys & UIKey.Delete) != 0) changed |= edit.Erase(+1, word);
        if ((keys & UIKey.Left) != 0) edit.Step(-1, word, shift);
        if ((keys & UIKey.Right) != 0) edit.Step(+1, word, shift);
        if (changed)
        {
            Refresh();
            onValueChanged.Invoke(edit.value);
        }
        if (submit || (keys & UIKey.Escape) != 0) { DeactivateInputField(); return; }
        RefreshSelection();
        PlaceCaret();
    }

    private void Refresh()
    {
        if (textComponent.Exists())
        {
            textComponent!.supportRichText = false;
            textComponent.horizontalOverflow = Text.Overflow.Overflow;
            textComponent.text = edit.value;
        }
        // Hidden while editing, so the caret never sits on top of it.
        if (placeholder.Exists()) placeholder!.enabled = edit.value.Length == 0 && !focused;
        if (!focused) ShowCaret(false);
        RefreshSelection();
    }

    private void ShowCaret(bool on)
    {
        if (caretImage != null && caretImage.gameObject.activeSelf != on) caretImage.gameObject.SetActive(on);
    }

    private void PlaceCaret()
    {
        if (!textComponent.Exists()) return;
        if (caretImage == null || caretImage.IsDestroyed)
        {
            var go = new GameObject("Caret");
            go.transform.SetParent(textComponent!.transform, false);
            caretImage = go.AddComponent<Image>();
            caretImage.raycastTarget = false;
            var crt = caretImage.rectTransform;
            crt.anchorMin = crt.anchorMax = new Vector2(0f, 1f);
            crt.pivot = new Vector2(0f, 0.5f);
        }
        float x = XOf(edit.caret, out float mid);
        var rt = caretImage.rectTransform;
        rt.sizeDelta = new Vector2(caretWidth, textComponent!.fontSize * 1.1f);
        rt.anchoredPosition = new Vector2(x, -mid);
        caretImage.color = caretColor;
        if (edit.caret != blinkCaret) { blinkCaret = edit.caret; blinkFrom = Time.unscaledTime; }
        float t = Time.unscaledTime - blinkFrom;
        bool blinkOn = caretBlinkRate <= 0f || (t * caretBlinkRate * 2f % 2f) < 1.2f;
        ShowCaret(blinkOn);
    }

    // The caret shows steadily right after it moves, then blinks.
    private int blinkCaret = -1;
    private float blinkFrom;

    /// <summary>The x of a text position from the label's left edge, and the middle of its line from the top.</summary>
    private float XOf(int unit, out float mid)
    {
        var lay = textComponent!.EnsureLayout();
        var r = textComponent.rectTransform.rect;
        float size = textComponent.fontSize;
        if (lay.unitCount == 0)
        {
            int a = (int)textComponent.alignment;
            mid = r.height * (a / 3) * 0.5f + size * FontMetrics.LineHeight * (0.5f - (a / 3) * 0.5f);
            return r.width * (a % 3) * 0.5f;
        }
        return lay.CaretX(unit, out mid);
    }

    /// <summary>The text position whose caret is nearest to a screen point (in mixed-direction text the positions
    /// are not in order along the line, so every one is tried).</summary>
    private int CaretAt(Vector2 screen)
    {
        if (!textComponent.Exists()) return edit.value.Length;
        var local = textComponent!.transform.InverseTransformPoint(new Vector3(screen, 0f));
        float x = local.X - textComponent.rectTransform.rect.xMin;
        int best = 0;
        float bestDistance = float.MaxValue;
        var value = edit.value;
        for (int unit = 0; unit <= value.Length; unit = TextEditBuffer.NextStop(value, unit))
        {
            float d = MathF.Abs(XOf(unit, out _) - x);
            if (d < bestDistance) { bestDistance = d; best = unit; }
            if (unit >= value.Length) break;
        }
        return best;
    }

    /// <summary>Shows the selection as a band behind the selected glyphs.</summary>
    private void RefreshSelection()
    {
        bool show = focused && edit.HasSelection && textComponent.Exists();
        if (!show)
        {
            if (selectionImage != null && !selectionImage.IsDestroyed && selectionImage.gameObject.activeSelf) selectionImage.gameObject.SetActive(false);
            return;
        }
        var label = textComponent!.rectTransform;
        if (selectionImage == null || selectionImage.IsDestroyed)
        {
            // A sibling just before the label with the label's own shape, so the band draws under the text.
            selectionBox = UIFactory.Rect("Selection", label.transform.parent);
            selectionBox.transform.SetSiblingIndex(label.transform.GetSiblingIndex());
            var band = UIFactory.Rect("Band", selectionBox.transform);
            band.anchorMin = band.anchorMax = new Vector2(0f, 1f);
            band.pivot = new Vector2(0f, 0.5f);
            selectionImage = band.gameObject.AddComponent<Image>();
            selectionImage.raycastTarget = false;
        }
        var box = selectionBox!;
        box.anchorMin = label.anchorMin;
        box.anchorMax = label.anchorMax;
        box.pivot = label.pivot;
        box.sizeDelta = label.sizeDelta;
        box.anchoredPosition = label.anchoredPosition;
        // The band covers every selected glyph; in mixed-direction text that can be more than one stretch of the
        // line, and the band spans them all.
        XOf(edit.SelectionStart, out float mid);
        var (from, to) = textComponent.EnsureLayout().Span(edit.SelectionStart, edit.SelectionEnd);
        var rt = selectionImage!.rectTransform;
        rt.sizeDelta = new Vector2(MathF.Max(2f, to - from), textComponent.fontSize * 1.15f);
        rt.anchoredPosition = new Vector2(from, -mid);
        selectionImage.color = selectionColor;
        if (!selectionImage.gameObject.activeSelf) selectionImage.gameObject.SetActive(true);
    }

}
