using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Core.Handler;

/// <summary>The systems to initialize, in order, each with its dependencies.</summary>
public class SystemsHandlingSequence : DataAsset
{
    [Authored] public List<SystemData> systemsToHandle = new();

    public void Reset()
    {
        foreach (var entry in systemsToHandle)
        {
            entry.handled = false;
            entry.system.Reset();
        }
    }
}
