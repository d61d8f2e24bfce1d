namespace Engine.UI;

/// <summary>Draws a text outline: the shadow in four diagonal directions.</summary>
public sealed class Outline : Shadow
{
}
