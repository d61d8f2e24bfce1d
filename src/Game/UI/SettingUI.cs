namespace ArenaKnockout.UI;

/// <summary>The settings frame: the music and effects switches and the privacy link.</summary>
public class SettingUI : MonoFrame
{
}
