using Douse.Engine;
using Vex.Systems.Core;
using Vex.Systems.Utility;

namespace Douse.Tests.Foundation;

/// <summary>A system that completes inside its own initialization, or later when told to.</summary>
internal class TestSystem : VexSystem
{
    public bool completesAtOnce = true;
    public int initializations;
    public int resets;
    public List<string> resetLog;

    public override void Initialize()
    {
        base.Initialize();
        initializations++;
        if (completesAtOnce) onSystemInitialized.Fire();
    }

    public override void Reset()
    {
        base.Reset();
        resets++;
        resetLog?.Add(name);
    }

    public void Complete() => onSystemInitialized.Fire();
}
