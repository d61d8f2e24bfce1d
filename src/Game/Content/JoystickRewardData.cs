namespace ArenaKnockout.Content;

/// <summary>A chest prize that grants the first joystick skin not yet owned, chosen when the chest opens.</summary>
public sealed class JoystickRewardData : RewardData
{
    /// <summary>The skin it will grant; null once every skin is owned.</summary>
    public JoystickSkinData? joystickSkinData;

    public override void OnAwake()
    {
        joystickSkinData = JoystickSkinsResource.Instance.GetJoystickSkinData;
        icon = joystickSkinData?.icon;
    }

    /// <summary>Owns and wears the chosen skin; nothing when there was none to choose.</summary>
    public override void GetBonus() => joystickSkinData?.Unlock();
}
