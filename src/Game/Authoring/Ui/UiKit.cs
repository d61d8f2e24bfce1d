using System.Numerics;
using Engine.Core;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Widgets;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The game's look for UI built in code: palette, rounded panels with soft shadows, glossy buttons, labels.</summary>
public static class UiKit
{

    /// <summary>
    /// Serves as both anchor and pivot, where (0.5, 0.5) is the middle of the parent or of the
    /// rectangle itself.
    /// </summary>
    public static Vector2 Center => new(0.5f, 0.5f);

    /// <summary>
    /// The root step of the factories in this class. It sets no size or position, so a caller that
    /// doesn't place the result gets whatever UIFactory.Rect leaves.
    /// </summary>
    public static RectTransform Node(string name, Transform parent) => UIFactory.Rect(name, parent);

    /// <summary>A game canvas: it scales for the screen's shape and switches its layouts between portrait and landscape.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = UIFactory.Canvas(name, sortingOrder);
        canvas.gameObject.AddComponent<ReScaleCanvas>();
        return canvas;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public static Image Panel9(Transform parent, string name, Color color, int radius = 48, bool shadow = true)
    {
        var root = Node(name, parent);
        if (shadow)
        {
            var sh = root.gameObject.AddComponent<DropShadow>();
            sh.radius = radius;
            sh.blur = 36;
            sh.spread = 22f;
            sh.offset = new Vector2(0f, -16f);
            sh.color = Palette.Shadow;
        }
        var img = root.gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.RoundedRect(radius);
        img.type = Image.Type.Sliced;
        img.color = color;
        return img;
    }

    /// <summary>A plain rounded rectangle (no shadow).</summary>
    public static Image Rounded(Transform parent, string name, Color color, int radius = 24)
    {
        // Position and size are left to the caller, as with Panel9 and Label.
        var img = Node(name, parent).gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.RoundedRect(radius);
        img.type = Image.Type.Sliced;
        img.color = color;
        return img;
    }

    /// <summary>The coin purse: a glass pill with the coin and a label that always shows the purse's coins.
    /// The caller places the pill (the returned component's object).</summary>
    public static CoinText CoinPurse(Transform parent, string name, string labelName, int fontSize)
    {
        var purse = Rounded(parent, name, Palette.Glass, 45);
        purse.raycastTarget = false;
        var coin = Icon(purse.transform, "coin", 96f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(96f, 96f));
        var label = Label(purse.transform, labelName, "0", fontSize, Color.white, TextAnchor.MiddleLeft, outline: true);
        label.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(116f, 0f, 16f, 0f));
        var text = purse.gameObject.AddComponent<CoinText>();
        text.text = label;
        return text;
    }

    /// <summary>A label in the game's bold font.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool outline = false)
    {
        var t = Node(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        if (outline)
        {
            var o = t.gameObject.AddComponent<Outline>();
            o.effectColor = Palette.TextOutline;
            o.effectDistance = new Vector2(3f, 3f);
            var s = t.gameObject.AddComponent<Shadow>();
            s.effectColor = Palette.TextOutline.WithAlpha(0.6f);
            s.effectDistance = new Vector2(0f, -6f);
        }
        return t;
    }

    /// <summary>A glossy button with a label (and an optional icon left of it).</summary>
    public static Button Button(Transform parent, string name, string label, Color color, int fontSize = 56, string? icon = null)
    {
        var img = Face(parent, name, label, color, fontSize, icon);
        var b = img.gameObject.AddComponent<Button>();
        // Points the button at its face, the graphic that shows its pressed and disabled states.
        b.targetGraphic = img;
        return b;
    }

    /// <summary>The game's press-animated button (grows while held, click sound) with a glossy face and a label.</summary>
    public static RippleButton Ripple(Transform parent, string name, string label, Color color, int fontSize = 56, string? icon = null)
        => Face(parent, name, label, color, fontSize, icon).gameObject.AddComponent<RippleButton>();

    /// <summary>A flat rounded tab face filled by its caption, pressed like the game's other buttons.</summary>
    public static RippleButton Tab(Transform parent, string name, Color color, int radius, string captionName, string caption, int fontSize, float activeScale, out Image face, out Text label)
    {
        face = Rounded(parent, name, color, radius);
        label = Label(face.transform, captionName, caption, fontSize, Palette.Ink);
        label.rectTransform.FillParent();
        var b = face.gameObject.AddComponent<RippleButton>();
        b.activeScale = activeScale;
        return b;
    }

    /// <summary>Makes a viewport clip and catch drags; returns its content, pinned to the top at full width.</summary>
    public static RectTransform ScrollContent(RectTransform view)
    {
        view.gameObject.AddComponent<RectMask2D>();
        // The invisible image gives the viewport a surface to hit, so a drag that starts in a gap
        // between items still registers.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var content = Node("Content", view.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // Width is relative to the anchors, which span the viewport, so 0 means full width. Height
        // is 0 too: the caller must size the content, for example with a ContentSizeFitter, and
        // must add the ScrollRect.
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        return content;
    }

    private static Image Face(Transform parent, string name, string label, Color color, int fontSize, string? icon)
    {
        var rt = Node(name, parent);
        var sh = rt.gameObject.AddComponent<DropShadow>();
        sh.radius = 40;
        sh.blur = 20;
        sh.spread = 10f;
        sh.offset = new Vector2(0f, -10f);
        sh.color = Palette.Shadow;
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.GlossyRect(40);
        img.type = Image.Type.Sliced;
        img.color = color;
        var text = Label(rt.transform, "Label", label, fontSize, Color.white, TextAnchor.MiddleCenter, outline: true);
        text.rectTransform.FillParent();
        text.rectTransform.anchoredPosition = new Vector2(0f, 4f);
        if (icon != null)
        {
            var ic = Icon(rt.transform, icon, fontSize * 1.3f);
            ic.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 4f), new Vector2(fontSize * 1.3f, fontSize * 1.3f));
            text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(fontSize * 1.3f + 20f, 0f, 0f, 0f));
            text.rectTransform.anchoredPosition += new Vector2(0f, 4f);
        }
        return img;
    }

    /// <summary>A round icon button (settings, back, home).</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Color color, float size = 140f)
    {
        var rt = Node(name, parent);
        rt.sizeDelta = new Vector2(size, size);
        var sh = rt.gameObject.AddComponent<DropShadow>();
        sh.round = true;
        sh.blur = 30;
        sh.spread = 12f;
        sh.offset = new Vector2(0f, -10f);
        sh.color = Palette.Shadow;
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.Circle(256);
        img.color = color;
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var ic = Icon(rt.transform, icon, size * 0.55f);
        ic.rectTransform.Place(Center, Center, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        return b;
    }

    /// <summary>An icon image of the given size (canvas units).</summary>
    public static Image Icon(Transform parent, string icon, float size) => SpriteImage(parent, "Icon-" + icon, IconArt.Get(icon), size);

    /// <summary>A square picture that keeps its aspect and lets clicks through.</summary>
    public static Image SpriteImage(Transform parent, string name, Sprite? sprite, float size)
    {
        var img = Node(name, parent).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        // Lets a press pass to whatever lies behind, such as the button face an icon sits on.
        img.raycastTarget = false;
        img.rectTransform.sizeDelta = new Vector2(size, size);
        return img;
    }

    /// <summary>A full-screen background: a vertical gradient.</summary>
    public static Image Backdrop(Transform parent, Color top, Color bottom)
    {
        var img = Node("Backdrop", parent).FillParent().gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.VerticalGradient(top, bottom);
        // Covers the whole parent, so it must not take touches. Call this before adding other
        // children, or it will be drawn over them.
        img.raycastTarget = false;
        return img;
    }

    /// <summary>The on-screen joystick: a ring and a knob over a full-screen touch area.</summary>
    public static VariableJoystick Joystick(Transform parent, Vector2 restingPosition, float size)
    {
        var area = Node("Joystick", parent).FillParent();
        var js = area.gameObject.AddComponent<VariableJoystick>();
        var ring = Node("Background", area.transform).gameObject.AddComponent<Image>();
        ring.sprite = SpriteShapes.Ring(256, 0.08f);
        ring.color = Color.white.WithAlpha(0.8f);
        ring.raycastTarget = false;
        ring.rectTransform.Place(Vector2.Zero, Center, restingPosition, new Vector2(size, size));
        var knob = Node("Handle", ring.transform).Place(Center, Center, Vector2.Zero, new Vector2(size * 0.43f, size * 0.43f)).gameObject.AddComponent<Image>();
        knob.sprite = SpriteShapes.Circle(256);
        knob.color = Color.white.WithAlpha(0.92f);
        knob.raycastTarget = false;
        knob.gameObject.AddComponent<DropShadow>().round = true;
        js.background = ring.rectTransform;
        js.handle = knob.rectTransform;
        var skin = area.gameObject.AddComponent<JoystickImage>();
        skin.icon = ring;
        skin.knob = knob;
        return js;
    }
}
