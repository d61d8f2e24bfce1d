using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A soft shadow drawn under this object's graphic: a blurred rounded rectangle (or circle) the size of the
/// rectangle, grown by <see cref="spread"/> and moved by <see cref="offset"/>.</summary>
public sealed class DropShadow : UIBehaviour
{
    public Color color = new(0f, 0f, 0.2f, 0.35f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 offset = new(0f, -12f);

    /// <summary>Extra size on every side, in canvas units.</summary>
    public float spread = 18f;

    /// <summary>Corner radius of the shape that casts the shadow.</summary>
    public int radius = 40;

    /// <summary>Width of the blur, in canvas units.</summary>
    public int blur = 24;

    /// <summary>Casts a round shadow (for circular buttons) instead of a rounded rectangle.</summary>
    public bool round;

    private Sprite? sprite;
    private int spriteRadius, spriteBlur;
    private bool spriteRound;

    internal Sprite Sprite
    {
        get
        {
            if (sprite == null || spriteRadius != radius || spriteBlur != blur || spriteRound != round)
            {
                sprite = round ? SpriteShapes.SoftCircle(blur) : SpriteShapes.SoftShadow(radius, blur);
                spriteRadius = radius; spriteBlur = blur; spriteRound = round;
            }
            return sprite;
        }
    }

    internal override void OnAttach(RectTransform r) => r.shadow = this;
}
