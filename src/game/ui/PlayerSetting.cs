/// <summary>The player's on/off settings.</summary>
public enum PlayerSetting
{
    Sound,
    Fullscreen,
    Msaa,
}
