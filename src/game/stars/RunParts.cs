/// <summary>
/// What one run did, part by part: how much of the fire it put out before the foam stage, how many glasses it
/// filled, the hose it had left at the end against the hose it started with, and how much of the foam stage's
/// fire the foam put out. A part the level does not hold (no glasses, no foam stage) is absent.
/// </summary>
/// <param name="Fires">Fires met before the foam stage.</param>
/// <param name="FirePutOut">The sum of how far each of those went out (0 to 1 each).</param>
/// <param name="Glasses">Glasses on the track.</param>
/// <param name="GlassesFilled">Glasses that were filled to the brim.</param>
/// <param name="HoseLeft">Hose left when the run ended.</param>
/// <param name="HoseStart">Hose the run started with.</param>
/// <param name="FoamFires">Fires beyond the line where the foam stage begins.</param>
/// <param name="FoamPutOut">The sum of how far each of those went out.</param>
public readonly record struct RunParts(
    int Fires, float FirePutOut, int Glasses, int GlassesFilled, float HoseLeft, float HoseStart, int FoamFires, float FoamPutOut)
{
    public bool HasFire => Fires > 0;

    public bool HasGlasses => Glasses > 0;

    public bool HasHose => HoseStart > 0f;

    public bool HasFoam => FoamFires > 0;

    /// <summary>The share of the fire put out, 0 to 1.</summary>
    public float FireShare => HasFire ? Math.Clamp(FirePutOut / Fires, 0f, 1f) : 0f;

    public float GlassShare => HasGlasses ? Math.Clamp((float)GlassesFilled / Glasses, 0f, 1f) : 0f;

    public float FoamShare => HasFoam ? Math.Clamp(FoamPutOut / FoamFires, 0f, 1f) : 0f;
}
