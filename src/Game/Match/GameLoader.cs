using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Instantiates the arena and the hidden bots of a match.</summary>
public sealed class GameLoader : Component
{
    /// <summary>The object under which bots are spawned.</summary>
    public Transform? content;
    /// <summary>Largest random shift of a bot from its spawn point along each horizontal axis.</summary>
    public float offset = 1.5f;
    /// <summary>The bot template; spawned bots stay hidden until the lobby shows them.</summary>
    public Prefab? characterPrefab;

    /// <summary>The arena at the world origin, with the template's own rotation, without a parent.</summary>
    public GameObject LoadMap(Prefab mapPrefab) => Instantiate(mapPrefab, Vector3.Zero, mapPrefab.localRotation);

    /// <summary>Spawns the bots on distinct spawn points (consuming the list) and returns them in spawn order.</summary>
    public List<GameObject> Load(List<Transform> positions)
    {
        var result = new List<GameObject>();
        int n = Settings.CurrentLevel < 5 ? 3 : positions.Count;
        if (characterPrefab == null || n == 0) return result;
        if (positions.Count < n) Log.Warning($"The arena has {positions.Count} spawn points for {n} bots; only {positions.Count} spawn");
        for (int k = 0; k < n && positions.Count > 0; k++)
        {
            int i = Rng.Range(0, positions.Count);
            var point = positions[i];
            positions.RemoveAt(i);
            float dx = Rng.Range(-offset, offset);
            float dz = Rng.Range(-offset, offset);
            var bot = Instantiate(characterPrefab, point.position + new Vector3(dx, 0.5f, dz), characterPrefab.localRotation, content);
            bot.SetActive(false);
            result.Add(bot);
        }
        return result;
    }
}
