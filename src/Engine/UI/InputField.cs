/*
 * Holds a string and a caret index, edits them from the keyboard state that UIInput exposes, and
 * mirrors them into a label, a placeholder and a caret image. A click activates the field, which
 * selects it in the EventSystem and switches Input.textInputActive on; deactivating reverses both
 * and raises onEndEdit. While focused, Update applies the frame's keys, reports a change once,
 * then either ends the edit or positions the caret. The caret counts UTF-16 units and must stay
 * between 0 and the text length, because the edits index the string with it directly.
 */
using System.Numerics;
using System.Text;
using Engine.Controls;
using Engine.Core;

namespace Engine.UI;

/// <summary>A single-line text field: click to focus, type (any Unicode), backspace/delete, arrows, home/end,
/// paste, a character limit, a blinking caret. Enter or a press elsewhere ends the edit.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string value = "";
    private int caret;
    private bool focused;
    private Image? caretImage;
    /// <summary>
    /// Reused by Insert to filter incoming text, so its contents mean nothing between calls.
    /// </summary>
    private readonly StringBuilder edit = new(32);

    /// <summary>The label that shows the text (markup in the text shows literally).</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    public Engine.Core.Color caretColor = new(0.15f, 0.15f, 0.2f, 1f);
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 4f;

    /// <summary>Raised with the new text after every change.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter, or focus moves away).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused => focused;

    public int caretPosition
    {
        get => caret;
        // Here the bare name is the incoming index and this.value is the text, so out-of-range
        // positions land on the nearest end.
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public string text
    {
        get => value;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v ?? "", false);

    private void SetText(string v, bool notify)
    {
        v = StripLineBreaks(v);
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        // An equal text still refreshes the label but raises no event, so a listener that writes
        // the same text back does not loop.
        if (v == value) { Refresh(); return; }
        value = v;
        // A shorter text can leave the caret past the end, where the next Insert or Remove would
        // throw.
        caret = Math.Min(caret, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    private static string StripLineBreaks(string s) => s.IndexOfAny(['\n', '\r']) < 0 ? s : s.Replace("\r", "").Replace("\n", "");

    protected override void Start() => Refresh();

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        if (focused) return;
        focused = true;
        // Paired with the reset in DeactivateInputField; each path that ends an edit goes through
        // there.
        Input.textInputActive = true; // keys type text now instead of steering
        caret = value.Length;
        Refresh();
    }

    /// <summary>Ends editing and raises onEndEdit.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        // Cleared before the selection changes, so a call to OnDeselect caused by that change
        // finds the edit already over and onEndEdit is raised once.
        focused = false;
        Input.textInputActive = false;
        if (EventSystem.HasCurrent && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        Refresh();
        onEndEdit.Invoke(value);
    }

    internal void OnDeselect()
    {
        if (focused) DeactivateInputField();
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
        // A field that stops being interactable in mid-edit gives up the keyboard here.
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var keys = UIInput.keysDown;
        string typed = UIInput.inputString;
        bool changed = false, submit = false;
        if ((keys & UIKey.Home) != 0) caret = 0;
        if ((keys & UIKey.End) != 0) caret = value.Length;
        if ((keys & UIKey.Paste) != 0) changed |= Insert(UIInput.clipboard);
        int start = 0;
        // Runs one step past the end so that the last run of plain characters is flushed too.
        // Characters and backspaces apply in typed order: "ab\bc" inserts "ab", removes the "b",
        // then inserts "c", leaving "ac".
        for (int i = 0; i <= typed.Length; i++)
        {
            char c = i < typed.Length ? typed[i] : '\0';
            if (i < typed.Length && c != '\b' && c != '\n' && c != '\r') continue;
            if (i > start) changed |= Insert(typed.Substring(start, i - start));
            start = i + 1;
            if (c == '\b' && caret > 0)
            {
                // A character outside the basic plane takes two UTF-16 units; both go together, or
                // half a pair would stay in the text. Delete and the arrows step the same way.
                int n = caret >= 2 && char.IsLowSurrogate(value[caret - 1]) && char.IsHighSurrogate(value[caret - 2]) ? 2 : 1;
                value = value.Remove(caret - n, n);
                caret -= n;
                changed = true;
            }
            else if (c is '\n' or '\r') submit = true;
        }
        if ((keys & UIKey.Delete) != 0 && caret < value.Length)
        {
            int n = caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) ? 2 : 1;
            value = value.Remove(caret, n);
            changed = true;
        }
        if ((keys & UIKey.Left) != 0 && caret > 0) caret -= caret >= 2 && char.IsLowSurrogate(value[caret - 1]) ? 2 : 1;
        if ((keys & UIKey.Right) != 0 && caret < value.Length) caret += caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) ? 2 : 1;
        // However many edits the frame brought, listeners hear once, and before onEndEdit when
        // Enter came in the same frame. Caret moves alone raise nothing.
        if (changed)
        {
            Refresh();
            onValueChanged.Invoke(value);
        }
        if (submit || (keys & UIKey.Escape) != 0) { DeactivateInputField(); return; }
        PlaceCaret();
    }

    /// <summary>
    /// Inserts at the caret and returns whether the text changed. Control characters are dropped,
    /// which keeps pasted line breaks out of the single line.
    /// </summary>
    private bool Insert(string s)
    {
        edit.Clear();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsControl(c)) continue;
            edit.Append(c);
        }
        if (edit.Length == 0) return false;
        if (characterLimit > 0)
        {
            int room = characterLimit - value.Length;
            if (room <= 0) return false;
            if (edit.Length > room)
            {
                int cut = room;
                // Never cuts through a surrogate pair. With room for 2 units and a letter followed
                // by a two-unit emoji, the cut falls after the emoji's first half, so it moves
                // back to 1 and only the letter goes in.
                if (cut > 0 && char.IsHighSurrogate(edit[cut - 1])) cut--;
                edit.Length = cut;
            }
            if (edit.Length == 0) return false;
        }
        value = value.Insert(caret, edit.ToString());
        caret += edit.Length;
        return true;
    }

    private void Refresh()
    {
        if (textComponent.Exists())
        {
            textComponent!.supportRichText = false;
            textComponent.horizontalOverflow = Text.Overflow.Overflow;
            textComponent.text = value;
        }
        // Hidden while editing, so the caret never sits on top of it.
        if (placeholder.Exists()) placeholder!.enabled = value.Length == 0 && !focused;
        // Only hides the caret; showing it is left to PlaceCaret, which Update runs while the
        // field is focused.
        if (!focused) ShowCaret(false);
    }

    private void ShowCaret(bool on)
    {
        if (caretImage != null && caretImage.gameObject.activeSelf != on) caretImage.gameObject.SetActive(on);
    }

    private void PlaceCaret()
    {
        if (!textComponent.Exists()) return;
        // The caret image is created on first use and again if it was destroyed.
        if (caretImage == null || caretImage.IsDestroyed)
        {
            var go = new GameObject("Caret");
            go.transform.SetParent(textComponent!.transform, false);
            caretImage = go.AddComponent<Image>();
            caretImage.raycastTarget = false;
            var crt = caretImage.rectTransform;
            // Anchored to the label's top-left corner with the pivot at its left middle, so the
            // distance down to the line's centre is negated below.
            crt.anchorMin = crt.anchorMax = new Vector2(0f, 1f);
            crt.pivot = new Vector2(0f, 0.5f);
        }
        var lay = textComponent!.EnsureLayout();
        var r = textComponent.rectTransform.rect;
        float x, mid;
        float size = textComponent.fontSize;
        int glyph = GlyphIndexOfCaret();
        if (lay.glyphCount == 0)
        {
            // With no glyph to measure from, the alignment gives column a % 3 and row a / 3. Value
            // 4 is column 1, row 1: half the width and half the height. The top and bottom rows
            // shift by half a line to stay inside.
            int a = (int)textComponent.alignment;
            x = r.width * (a % 3) * 0.5f;
            mid = r.height * (a / 3) * 0.5f + size * FontMetrics.LineHeight * (0.5f - (a / 3) * 0.5f);
        }
        else
        {
            // A caret after the last glyph has none of its own, so it takes that glyph's right
            // edge.
            ref var g = ref lay.glyphs[Math.Min(glyph, lay.glyphCount - 1)];
            x = glyph < lay.glyphCount ? g.x : g.x + FontMetrics.Advance(g.codepoint) * g.size;
            mid = g.top + g.size * 0.5f;
        }
        var rt = caretImage.rectTransform;
        rt.sizeDelta = new Vector2(caretWidth, size * 1.1f);
        rt.anchoredPosition = new Vector2(x, -mid);
        caretImage.color = caretColor;
        // One cycle lasts 1 / caretBlinkRate seconds, with the caret visible for 60% of it: at
        // 0.85 about 0.71 s of 1.18 s. A rate of zero or less keeps it steady.
        bool blinkOn = caretBlinkRate <= 0f || (Time.unscaledTime * caretBlinkRate * 2f % 2f) < 1.2f;
        ShowCaret(blinkOn);
    }

    // Glyphs are codepoints; the caret counts UTF-16 units.
    private int GlyphIndexOfCaret()
    {
        int g = 0;
        for (int i = 0; i < caret && i < value.Length; i++)
        {
            // A surrogate pair counts as one glyph: in a letter, an emoji and a letter, caret 3
            // gives glyph index 2.
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) i++;
            if (value[i] == '\r' || value[i] == '\n') continue;
            g++;
        }
        return g;
    }
}
