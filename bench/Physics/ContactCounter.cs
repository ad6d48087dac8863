using Douse.Engine;

namespace Douse.Bench.Physics;

/// <summary>Counts what reaches it, so the benchmark pays for delivering callbacks too.</summary>
public sealed class ContactCounter : Component
{
    public int Entries;

    protected override void OnCollisionEnter(Collision collision) => Entries++;

    protected override void OnTriggerEnter(Collider other) => Entries++;
}
