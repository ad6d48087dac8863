/*
 * Throws from Awake and counts in Updates whatever Update calls still reach it.
 */
using Douse.Engine;

namespace Douse.Tests.Engine;

internal class ThrowsInAwake : Component
{
    public int Updates { get; private set; }

    protected override void Awake() => throw new InvalidOperationException("awake failed");

    protected override void Update() => Updates++;
}
