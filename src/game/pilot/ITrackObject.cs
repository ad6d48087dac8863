/// <summary>
/// A track object as the pilot weighs it. Worth is what acting on it gives this runner now, and ranks the
/// objects of a row against each other: above 0 a gain, 0 nothing gained (a target still sprayed when there is
/// nothing better), below 0 a loss that is never aimed at or taken.
/// </summary>
public interface ITrackObject
{
    /// <summary>Where it stands, in world space.</summary>
    Vec3 Position { get; }

    /// <summary>Half its width across the track (0 for a target the stream only has to reach).</summary>
    float HalfWidth { get; }

    TrackIntent Intent { get; }

    /// <summary>Whether it still counts: not yet put out, filled, collected, taken or destroyed.</summary>
    bool IsLive { get; }

    float WorthTo(IRunnerView runner);

    /// <summary>Hits of the stream it still takes to finish it; 0 when hits never finish it.</summary>
    int HitsLeft { get; }
}
