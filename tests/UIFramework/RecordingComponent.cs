using Vex.Systems.UI;

namespace Douse.Tests.UIFramework;

/// <summary>A screen component that writes what its screens told it.</summary>
internal sealed class RecordingComponent : UIBehaviour_Component
{
    public readonly List<string> told = new();

    public override void Activated()
    {
        base.Activated();
        told.Add("opened");
    }

    public override void Deactivated()
    {
        base.Deactivated();
        told.Add("closed");
    }
}
