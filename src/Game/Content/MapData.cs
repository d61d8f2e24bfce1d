using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Content;

/// <summary>One arena of the catalogue: its template, its look from afar, its kind.</summary>
public sealed class MapData
{
    /// <summary>Kind of arena; bots' jump logic and the match camera test for Circle.</summary>
    public enum Type
    {
        Circle = 0,
        Train = 1,
        Square = 2,
    }

    /// <summary>Display name of the arena (progress strip, logs, summaries).</summary>
    public string name = "";
    public Type type = Type.Circle;
    /// <summary>Colour of the arena's picture in the progress strip and home screen.</summary>
    public Color icon = Color.white;
    /// <summary>The arena template; it holds a UserPoints with the spawn points.</summary>
    public Prefab? model;
    public Color fogColor = Color.white;
    /// <summary>Fog start distance.</summary>
    public float start = 10f;
    /// <summary>Fog end distance.</summary>
    public float end = 60f;
    public Material? skybox;
}
