using Douse.Engine.Content;

namespace Vex.Systems.Core.Handler;

/// <summary>One entry of a start-up sequence: a system and the systems it waits for.</summary>
[Serializable]
public class SystemData
{
    [Required] public VexSystem system;
    [Required] public VexSystem[] dependentSystems = Array.Empty<VexSystem>();

    [NonSerialized]
    public bool handled;
}
