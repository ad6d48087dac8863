using Douse.Engine;

namespace Douse.Tests.Physics;

/// <summary>Keeps every contact and trigger entry it hears, in order.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();

    /// <summary>Runs inside the callback, after the entry is recorded.</summary>
    public Action<Collider> OnEntry;

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        OnEntry?.Invoke(collision.Collider);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        OnEntry?.Invoke(other);
    }
}
