using Douse.Engine.Content;

namespace Vex.Systems.Audio;

/// <summary>A variant of a sound under a key; each play picks one of its clips at random.</summary>
[Serializable]
public class Sounds
{
    [Authored] public string langKey = "default";
    [Authored] public ClipData[] clips;
}
