/// <summary>The platforms of one level, in track order.</summary>
[Serializable]
public class Level
{
    public Platform[] platforms = Array.Empty<Platform>();
}
