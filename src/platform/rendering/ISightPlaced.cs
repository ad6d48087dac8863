namespace Douse.Engine.Rendering;

/// <summary>A drawable a <see cref="SightIndex{T}"/> keeps: it holds its own place there.</summary>
internal interface ISightPlaced
{
    ref SightPlace SightPlace { get; }

    /// <summary>The span along Z it covers where it stands now.</summary>
    void SpanZ(out float from, out float to);

    /// <summary>It is no longer looked at by the frame: it shows nothing.</summary>
    void LeaveSight();
}
