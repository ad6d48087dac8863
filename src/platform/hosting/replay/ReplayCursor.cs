namespace Douse.Engine;

/// <summary>Where a replay is being played from: the frames read so far, the next record, and the frame last read.</summary>
public struct ReplayCursor
{
    public int Read;
    public int Position;
    public InputFrame Frame;

    public ReplayCursor(InputFrame start)
    {
        Frame = start;
    }
}
