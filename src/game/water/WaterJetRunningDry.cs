using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The water jet thins out over the last of the hose, so a run about to fail is seen running dry rather than
/// switched off; more hose from a gate brings the full flow back.
/// </summary>
public class WaterJetRunningDry : Component, IContentCheck
{
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public ParticleEmitter _jet;

    /// <summary>Hose left below which the jet thins.</summary>
    [Authored] public float _lowHose = 1.5f;

    /// <summary>The share of the full flow left with the last of the hose.</summary>
    [Authored] public float _leastFlow = 0.2f;

    [NonSerialized] private float _fullRate;

    public float FullRate => _fullRate;

    protected override void Awake() => _fullRate = _jet.emissionRate;

    protected override void Update()
    {
        float left = Math.Clamp(_hoseLength.Value / _lowHose, 0f, 1f);
        _jet.emissionRate = _fullRate * (_leastFlow + (1f - _leastFlow) * left);
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_lowHose > 0f)) report.Error(nameof(_lowHose), "must be a positive length of hose");
        if (!(_leastFlow >= 0f && _leastFlow <= 1f)) report.Error(nameof(_leastFlow), "must be a share from 0 to 1");
    }
}
