using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A manager with no behaviour of its own, found through the game manager.</summary>
public sealed class PlayerManager : Manager
{
    private static PlayerManager? instance;

    public static PlayerManager? Instance
    {
        get
        {
            if (!instance.Exists()) instance = GameManager.Instance?.GetManager<PlayerManager>();
            return instance;
        }
    }
}
