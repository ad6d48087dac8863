/// <summary>The player's volumes: the master over every sound, and the music's share of it.</summary>
public enum PlayerVolume
{
    Master,
    Music,
}
