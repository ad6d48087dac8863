using Douse.Engine;
using Vex.Systems.Core.Events;

namespace Douse.Tests.Foundation;

/// <summary>Raises its channel before its first frame, the way the start notification arrives in a scene.</summary>
internal class Raiser : Component
{
    public SimpleEvent channel;

    protected override void Start() => channel.Invoke();
}
