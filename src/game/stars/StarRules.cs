using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// How a run's parts turn into stars. Each part scores 0 to 1 (the hose scores in full once the hose left is
/// <see cref="_hoseForFull"/> of the hose the run started with); the score is their mean, weighted, over the
/// parts the level holds. A won run earns one star, a second from <see cref="_twoStars"/>, a third from
/// <see cref="_threeStars"/>; a lost run earns none.
/// </summary>
public class StarRules : DataAsset, IContentCheck
{
    public const int MostStars = 3;

    [Authored] public float _fireWeight = 1f;
    [Authored] public float _glassWeight = 1f;
    [Authored] public float _hoseWeight = 1f;
    [Authored] public float _foamWeight = 1f;
    [Authored] public float _hoseForFull = 0.5f;
    [Authored] public float _twoStars = 0.5f;
    [Authored] public float _threeStars = 0.85f;

    /// <summary>The hose part: 0 to 1.</summary>
    public float HoseShare(in RunParts parts) =>
        parts.HasHose ? Math.Clamp(parts.HoseLeft / (parts.HoseStart * _hoseForFull), 0f, 1f) : 0f;

    /// <summary>The weighted mean of the parts present, 0 to 1; 0 when none is.</summary>
    public float Score(in RunParts parts)
    {
        float sum = 0f, weights = 0f;
        Add(parts.HasFire, _fireWeight, parts.FireShare, ref sum, ref weights);
        Add(parts.HasGlasses, _glassWeight, parts.GlassShare, ref sum, ref weights);
        Add(parts.HasHose, _hoseWeight, HoseShare(parts), ref sum, ref weights);
        Add(parts.HasFoam, _foamWeight, parts.FoamShare, ref sum, ref weights);
        return weights > 0f ? sum / weights : 0f;
    }

    public int Stars(in RunParts parts, bool won)
    {
        if (!won) return 0;
        float score = Score(parts);
        return 1 + (score >= _twoStars ? 1 : 0) + (score >= _threeStars ? 1 : 0);
    }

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
        if (!(_hoseForFull > 0f && _hoseForFull <= 1f))
            report.Error(nameof(_hoseForFull), $"the share of the start hose that scores in full must be above 0 and at most 1 (was {_hoseForFull})");
        if (!(_twoStars > 0f && _twoStars <= 1f))
            report.Error(nameof(_twoStars), $"the score for two stars must be above 0 and at most 1 (was {_twoStars})");
        if (!(_threeStars >= _twoStars && _threeStars <= 1f))
            report.Error(nameof(_threeStars), $"the score for three stars must lie between the score for two ({_twoStars}) and 1 (was {_threeStars})");
    }

    private static void CheckWeight(ContentCheckReport report, string field, float weight)
    {
        if (!(weight >= 0f)) report.Error(field, $"a weight must be 0 or more (was {weight})");
    }
}
