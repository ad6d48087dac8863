using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.Tests.Gameplay;

/// <summary>A kind of track object the game does not have: content says what the pilot does about it and
/// what it is worth; it counts the runner's touches and the stream's hits.</summary>
public sealed class TrackMarker : Component, ITrackObject, IExtinguish
{
    [Authored] public TrackIntent _intent;
    [Authored] public float _worth;
    [NonSerialized] private int _touches;
    [NonSerialized] private int _hits;

    public int Touches => _touches;

    public int Hits => _hits;

    public Vec3 Position => Transform.Position;

    public float HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    public TrackIntent Intent => _intent;

    public bool IsLive => this.IsAlive();

    public int HitsLeft => 0;

    public float WorthTo(IRunnerView runner) => _worth;

    public void Extinguish() => _hits++;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "Player") _touches++;
    }
}
