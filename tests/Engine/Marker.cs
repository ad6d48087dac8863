using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>An empty component to search for.</summary>
internal class Marker : Component
{
}
