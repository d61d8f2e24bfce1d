using Engine.Core;

namespace ArenaKnockout.Services;

/// <summary>The ad configuration asset "AdsResource", loaded once on first use.</summary>
public sealed class AdsResource
{
    public const string ResourceName = "AdsResource";

    private static AdsResource? instance;

    public IDResource iDResource { get; set; } = new();

    /// <summary>The asset; an empty configuration (with an error line) when none is registered.</summary>
    public static AdsResource Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Resources.Load<AdsResource>(ResourceName);
            if (instance == null)
            {
                Log.Error(ResourceName + " not found!");
                instance = new AdsResource();
            }
            return instance;
        }
    }

    /// <summary>Loads the asset again at next use (tests).</summary>
    internal static void Unload() => instance = null;
}
