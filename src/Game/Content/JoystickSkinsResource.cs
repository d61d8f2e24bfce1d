using Engine.Core;

namespace ArenaKnockout.Content;

/// <summary>The catalogue of joystick skins, loaded once from the resources; the first entry is the default.</summary>
public sealed class JoystickSkinsResource
{
    /// <summary>Resource name of the catalogue asset.</summary>
    public const string ResourceName = "JoystickSkinsResource";

    private static JoystickSkinsResource? instance;

    public List<JoystickSkinData> joystickSkinDatas = new();

    /// <summary>The catalogue, loaded at first use (an empty one, logged, if it is missing).</summary>
    public static JoystickSkinsResource Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Resources.Load<JoystickSkinsResource>(ResourceName);
            if (instance == null)
            {
                Log.Error($"{ResourceName} not found!");
                instance = new JoystickSkinsResource();
            }
            return instance;
        }
    }

    /// <summary>Forgets the loaded catalogue so the next use loads it again (tests, reset engine).</summary>
    public static void Unload() => instance = null;

    /// <summary>The worn skin: the first entry in use, else the first entry (null for an empty catalogue).</summary>
    public JoystickSkinData? CurrentJoystick
    {
        get
        {
            foreach (var j in joystickSkinDatas)
                if (j.Used) return j;
            return joystickSkinDatas.Count > 0 ? joystickSkinDatas[0] : null;
        }
    }

    /// <summary>The skins the shop lists, in catalogue order.</summary>
    public List<JoystickSkinData> JoystickSkinDataDisplays
    {
        get
        {
            var list = new List<JoystickSkinData>();
            foreach (var j in joystickSkinDatas)
                if (j.CanDisplay) list.Add(j);
            return list;
        }
    }

    /// <summary>The first skin, of any kind, the player does not own; null when every one is owned.</summary>
    public JoystickSkinData? GetJoystickSkinData
    {
        get
        {
            foreach (var j in joystickSkinDatas)
                if (!j.Unlocked) return j;
            return null;
        }
    }

    /// <summary>Start-up from the home screen: the default skin is owned (and so worn) on the first run.</summary>
    public void OnAwake()
    {
        if (joystickSkinDatas.Count > 0 && !joystickSkinDatas[0].Unlocked) joystickSkinDatas[0].Unlock();
    }
}
