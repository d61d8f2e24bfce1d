using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>A set of square sprites painted from code recipes, each painted once on first use and then kept.</summary>
public sealed class PaintedSprites
{
    private readonly IReadOnlyDictionary<string, Action<SpritePainter>> recipes;
    private readonly string prefix;
    private readonly string kind;
    private readonly int size;
    private readonly Dictionary<string, Sprite> made = new();

    /// <param name="recipes">How to paint each sprite, by name.</param>
    /// <param name="prefix">Put before a name to make the sprite's texture name.</param>
    /// <param name="kind">Put after a name to say what the sprite is in its description.</param>
    /// <param name="size">Width and height of each sprite's texture, in pixels.</param>
    public PaintedSprites(IReadOnlyDictionary<string, Action<SpritePainter>> recipes, string prefix, string kind, int size)
    {
        this.recipes = recipes;
        this.prefix = prefix;
        this.kind = kind;
        this.size = size;
    }

    /// <summary>The sprite with this name (painted on first draw); null for an unknown name.</summary>
    public Sprite? Get(string name)
    {
        if (made.TryGetValue(name, out var s)) return s;
        if (!recipes.TryGetValue(name, out var recipe)) return null;
        s = Sprite.Create(prefix + name, size, size, () =>
        {
            var p = new SpritePainter(size, size);
            recipe(p);
            return p.ToRgba();
        }, default, size / 100f, $"{name} {kind}");
        made[name] = s;
        return s;
    }
}
