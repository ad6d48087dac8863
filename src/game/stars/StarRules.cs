using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// How a run's parts turn into stars. Each part scores 0 to 1 and in full from its own share: the share of
/// the fire put out from <see cref="_fireForFull"/>, of the glasses filled from <see cref="_glassesForFull"/>,
/// of the foam stage's fire from <see cref="_foamForFull"/>, and the hose left from <see cref="_hoseForFull"/>
/// of the hose the run started with (the longer levels hold more than one run can reach). The score is their
/// mean, weighted, over the parts the level holds. A won run earns one star, a second from <see cref="_twoStars"/>, a third from
/// <see cref="_threeStars"/>; a lost run earns none.
/// </summary>
public class StarRules : DataAsset, IContentCheck
{
    public const int MostStars = 3;

    [Authored] public float _fireWeight = 1f;
    [Authored] public float _glassWeight = 1f;
    [Authored] public float _hoseWeight = 1f;
    [Authored] public float _foamWeight = 1f;
    [Authored] public float _fireForFull = 1f;
    [Authored] public float _glassesForFull = 1f;
    [Authored] public float _hoseForFull = 0.5f;
    [Authored] public float _foamForFull = 1f;
    [Authored] public float _twoStars = 0.5f;
    [Authored] public float _threeStars = 0.85f;

    /// <summary>The hose part: 0 to 1.</summary>
    public float HoseShare(in RunParts parts) => parts.HasHose ? Part(parts.HoseLeft / parts.HoseStart, _hoseForFull) : 0f;

    /// <summary>The weighted mean of the parts present, 0 to 1; 0 when none is.</summary>
    public float Score(in RunParts parts)
    {
        float sum = 0f, weights = 0f;
        Add(parts.HasFire, _fireWeight, Part(parts.FireShare, _fireForFull), ref sum, ref weights);
        Add(parts.HasGlasses, _glassWeight, Part(parts.GlassShare, _glassesForFull), ref sum, ref weights);
        Add(parts.HasHose, _hoseWeight, HoseShare(parts), ref sum, ref weights);
        Add(parts.HasFoam, _foamWeight, Part(parts.FoamShare, _foamForFull), ref sum, ref weights);
        return weights > 0f ? sum / weights : 0f;
    }

    public int Stars(in RunParts parts, bool won)
    {
        if (!won) return 0;
        float score = Score(parts);
        return 1 + (score >= _twoStars ? 1 : 0) + (score >= _threeStars ? 1 : 0);
    }

    private static float Part(float share, float forFull) => Math.Clamp(share / forFull, 0f, 1f);

    private static void Add(bool present, float weight, float share, ref float sum, ref float weights)
    {
        if (!present) return;
        sum += weight * share;
        weights += weight;
    }

    public void CheckContent(ContentCheckReport report)
    {
        CheckWeight(report, nameof(_fireWeight), _fireWeight);
        CheckWeight(report, nameof(_glassWeight), _glassWeight);
        CheckWeight(report, nameof(_hoseWeight), _hoseWeight);
        CheckWeight(report, nameof(_foamWeight), _foamWeight);
        if (!(_hoseWeight > 0f))
            report.Error(nameof(_hoseWeight), "every won run has hose left, so its weight must be above 0 or a level of hose alone could never score");
        CheckForFull(report, nameof(_fireForFull), _fireForFull);
        CheckForFull(report, nameof(_glassesForFull), _glassesForFull);
        CheckForFull(report, nameof(_hoseForFull), _hoseForFull);
        CheckForFull(report, nameof(_foamForFull), _foamForFull);
        if (!(_twoStars > 0f && _twoStars <= 1f))
            report.Error(nameof(_twoStars), $"the score for two stars must be above 0 and at most 1 (was {_twoStars})");
        if (!(_threeStars >= _twoStars && _threeStars <= 1f))
            report.Error(nameof(_threeStars), $"the score for three stars must lie between the score for two ({_twoStars}) and 1 (was {_threeStars})");
    }

    private static void CheckForFull(ContentCheckReport report, string field, float share)
    {
        if (!(share > 0f && share <= 1f))
            report.Error(field, $"the share that scores a part in full must be above 0 and at most 1 (was {share})");
    }

    private static void CheckWeight(ContentCheckReport report, string field, float weight)
    {
        if (!(weight >= 0f)) report.Error(field, $"a weight must be 0 or more (was {weight})");
    }
}
