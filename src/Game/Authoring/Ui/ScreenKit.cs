using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Pieces the result, revive, settings and consent screens share: ribbons, close buttons, video buttons.</summary>
public static class ScreenKit
{

    /// <summary>Puts a popup's panel under a node that shrinks it on screens shorter than the panel needs.</summary>
    public static void Fit(GameObject root, RectTransform panel, float margin = 200f)
    {
        var fit = UiKit.Node("Fit", root.transform).FillParent();
        panel.transform.SetParent(fit.transform, false);
        var f = fit.gameObject.AddComponent<FitPanel>();
        f.area = root.GetComponent<RectTransform>();
        f.needed = panel.sizeDelta.Y + margin;
        f.panel = panel;
        f.margin = margin;
    }

    /// <summary>Gives a frame its dimmed root and a centred panel that shrinks to fit; returns the panel.</summary>
    public static Transform Frame(GameObject root, MonoFrame frame, Vector2 panelSize)
    {
        var (fade, main) = FrameTemplates.PopupFrame(root, panelSize, Palette.Panel);
        Fit(root, main);
        frame.fadeC = fade;
        frame.mainC = main.transform;
        return main.transform;
    }

    /// <summary>A coloured ribbon across the top edge of a panel, with a title in it.</summary>
    public static Text Ribbon(Transform panel, string title, Color color, float width = 720f)
    {
        var ribbon = UiKit.Panel9(panel, "Ribbon", color, 50);
        ribbon.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, new Vector2(0f, -10f), new Vector2(width, 150f));
        ribbon.raycastTarget = false;
        var label = UiKit.Label(ribbon.transform, "Title", title, 80, Color.white, TextAnchor.MiddleCenter, outline: true);
        label.rectTransform.FillParent();
        label.rectTransform.anchoredPosition = new Vector2(0f, 4f);
        return label;
    }

    /// <summary>A round pink close button in a panel's top-right corner.</summary>
    public static Button Close(Transform panel, Action onClick)
    {
        var rt = UiKit.Node("Close", panel).Place(new Vector2(1f, 1f), UiKit.Center, new Vector2(-20f, -20f), new Vector2(110f, 110f));
        var sh = rt.gameObject.AddComponent<DropShadow>();
        sh.round = true; sh.blur = 20; sh.spread = 8f; sh.offset = new Vector2(0f, -8f); sh.color = Palette.Shadow;
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SpriteShapes.Circle(256);
        img.color = Palette.Pink;
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var x = UiKit.Label(rt.transform, "X", "X", 64, Color.white, TextAnchor.MiddleCenter, outline: true);
        x.rectTransform.FillParent();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A big button with the video mark, glowing and breathing so it reads as the best choice.</summary>
    public static RippleButton VideoButton(Transform parent, string name, string label, Color color, Vector2 position, Vector2 size, int fontSize = 64)
    {
        var holder = UiKit.Node(name, parent).Place(new Vector2(0.5f, 0f), UiKit.Center, position, size);
        var glow = UiKit.Node("Glow", holder.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, size * 1.35f).gameObject.AddComponent<Image>();
        glow.sprite = SpriteShapes.Glow(256);
        glow.color = Palette.Glow;
        glow.raycastTarget = false;
        glow.transform.DOScale(1.12f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var b = UiKit.Ripple(holder.transform, "Button", label, color, fontSize, "video");
        b.rectTransform().Place(UiKit.Center, UiKit.Center, Vector2.Zero, size);
        holder.transform.DOScale(1.05f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        return b;
    }

    /// <summary>A flat text button ("NO THANKS").</summary>
    public static Button TextButton(Transform parent, string name, string label, Color color, Vector2 position, Vector2 size, int fontSize = 48)
    {
        var rt = UiKit.Node(name, parent).Place(new Vector2(0.5f, 0f), UiKit.Center, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = Color.white.WithAlpha(0f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var text = UiKit.Label(rt.transform, "Label", label, fontSize, color);
        text.rectTransform.FillParent();
        return b;
    }

    /// <summary>A row of stars (the middle one raised and larger), lit ones gold and the rest grey; centred under
    /// the parent's top middle, or in a landscape window on <paramref name="landscape"/>'s point of its top edge.</summary>
    public static void Stars(Transform parent, Vector2 centre, int lit, float size = 150f, (Vector2 anchor, Vector2 centre)? landscape = null)
    {
        for (int i = 0; i < 3; i++)
        {
            float s = i == 1 ? size * 1.3f : size;
            var star = UiKit.Icon(parent, "star", s);
            var offset = new Vector2((i - 1) * size * 1.15f, i == 1 ? 40f : 0f);
            star.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, centre + offset, new Vector2(s, s));
            if (landscape is var (anchor, at)) star.rectTransform.LandscapeAt(anchor, at + offset);
            if (i >= lit) star.color = Palette.StarOff;
            star.transform.localScale = Vector3.One * 0.2f;
            star.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.15f + 0.12f * i).SetUpdate(true);
        }
    }

    /// <summary>A pill with the coin icon and a number that counts up.</summary>
    public static Text CoinPill(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, Color back)
    {
        var pill = UiKit.Rounded(parent, name, back, (int)(size.Y / 2f));
        pill.rectTransform.Place(new Vector2(0.5f, 1f), UiKit.Center, position, size);
        pill.raycastTarget = false;
        var coin = UiKit.Icon(pill.transform, "coin", size.Y * 0.9f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(size.Y * 0.9f, size.Y * 0.9f));
        var text = UiKit.Label(pill.transform, "Value", "0", fontSize, Color.white, TextAnchor.MiddleCenter, outline: true);
        text.rectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(size.Y, 0f, 20f, 0f));
        var counter = text.gameObject.AddComponent<CountUpText>();
        counter.label = text;
        return text;
    }
}
