using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Draws a text once more, offset and in another colour, underneath it.</summary>
public class Shadow : UIBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);
}
