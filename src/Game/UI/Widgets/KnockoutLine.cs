using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>How one knock-out cause is told: a short line, its colour and an icon.</summary>
public sealed record KnockoutLine(string Text, Color Color, Sprite? Icon);
