/// <summary>What the pilot does about a track object: sprays it, runs through it, or steers round it.</summary>
public enum TrackIntent
{
    /// <summary>The stream (or the foam) is turned onto it.</summary>
    Aim,

    /// <summary>The runner runs through it to take what it gives.</summary>
    Take,

    /// <summary>The runner steers round it.</summary>
    Avoid,
}
