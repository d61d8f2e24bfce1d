using Engine.Core;

namespace ArenaKnockout.Content;

/// <summary>The joystick skin catalogue, loaded once from "JoystickSkinsResource".</summary>
public sealed class JoystickSkinsResource
{
    private static JoystickSkinsResource? instance;

    public List<JoystickSkinData> joystickSkinDatas = new();

    public static JoystickSkinsResource Instance => instance ??= Resources.Load<JoystickSkinsResource>("JoystickSkinsResource") ?? new JoystickSkinsResource();

    public static void Unload() => instance = null;

    public JoystickSkinData? CurrentJoystick
    {
        get
        {
            foreach (var j in joystickSkinDatas) if (j.Used) return j;
            return joystickSkinDatas.Count > 0 ? joystickSkinDatas[0] : null;
        }
    }

    public JoystickSkinData? GetJoystickSkinData
    {
        get
        {
            foreach (var j in joystickSkinDatas) if (!j.Unlocked) return j;
            return null;
        }
    }
}
