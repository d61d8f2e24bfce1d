/*
 * Supplies thirty fixed display names from one shared static array; readonly protects only the
 * reference, so writing to an element changes it for every reader.
 */
namespace ArenaKnockout.Authoring;

/// <summary>The pool of bot display names.</summary>
public static class BotNames
{
    public static readonly string[] All =
    [
        "Pip Marlow", "Zuzu", "Captain Fizz", "Noodle", "Brix", "Tamsin", "Rocket Ray", "Moxie",
        "Biscuit", "Juno Vale", "Sprocket", "Kiki Storm", "Dash Ember", "Olly Pop", "Wren", "Mango",
        "Gizmo Grey", "Luna Pike", "Bolt", "Pepper Jax", "Quill", "Sunny Bo", "Toffee", "Nix Rowan",
        "Echo", "Maple", "Zed Quinn", "Taffy", "Rumi", "Flint",
    ];
}
