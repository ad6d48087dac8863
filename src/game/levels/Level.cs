using Douse.Engine.Content;

/// <summary>The platforms of one level, in track order.</summary>
[Serializable]
public class Level
{
    [Authored] public Platform[] platforms = Array.Empty<Platform>();
}
