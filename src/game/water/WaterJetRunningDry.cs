using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The water runs dry over the last of the hose, so a run about to fail is seen and not just switched off: the
/// jet thins and falls shorter, and it sputters, in coughs that come longer and more often as the hose empties,
/// when the jet stops and the beam fades. More hose from a gate brings the full flow back.
/// </summary>
public class WaterJetRunningDry : Component, IContentCheck
{
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public ParticleEmitter _jet;

    /// <summary>The beam that fades in the coughs; none leaves the beam as it is.</summary>
    [Authored] public WaterLaser _beam;

    /// <summary>Hose left below which the jet thins.</summary>
    [Authored] public float _lowHose = 1.5f;

    /// <summary>The share of the full flow left with the last of the hose.</summary>
    [Authored] public float _leastFlow = 0.2f;

    /// <summary>The share of the jet's speed, and so of how far it carries, left with the last of the hose.</summary>
    [Authored] public float _leastSpeed = 0.5f;

    /// <summary>Coughs a second.</summary>
    [Authored] public float _coughsPerSecond = 5f;

    /// <summary>The share of time the jet is stopped by its coughs with the last of the hose.</summary>
    [Authored] public float _mostCoughing = 0.45f;

    /// <summary>The beam's flow in a cough.</summary>
    [Authored] public float _coughFlow = 0.2f;

    [NonSerialized] private float _fullRate;
    [NonSerialized] private float _fullSpeed;
    [NonSerialized] private float _coughClock;

    public float FullRate => _fullRate;

    public float FullSpeed => _fullSpeed;

    public bool IsCoughing { get; private set; }

    protected override void Awake()
    {
        _fullRate = _jet.emissionRate;
        _fullSpeed = _jet.startSpeed;
    }

    protected override void Update()
    {
        float left = Math.Clamp(_hoseLength.Value / _lowHose, 0f, 1f);
        _coughClock += Time.DeltaTime * _coughsPerSecond;
        IsCoughing = left < 1f && InCough(_coughClock, _mostCoughing * (1f - left));
        _jet.emissionRate = IsCoughing ? 0f : _fullRate * (_leastFlow + (1f - _leastFlow) * left);
        _jet.startSpeed = _fullSpeed * (_leastSpeed + (1f - _leastSpeed) * left);
        if (_beam != null) _beam.Flow = IsCoughing ? _coughFlow : 1f;
    }

    /// <summary>Whether the clock stands in a cough: each beat ends in one, its length the share times a
    /// repeatable 0.5 to 1.5 drawn for the beat, so the coughs are uneven without touching the run's random numbers.</summary>
    public static bool InCough(float clock, float share)
    {
        if (share <= 0f) return false;
        int beat = (int)MathF.Floor(clock);
        uint hash = unchecked((uint)beat * 2654435761u);
        float uneven = 0.5f + (hash >> 8) / (float)(1 << 24);
        return clock - beat > 1f - share * uneven;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_lowHose > 0f)) report.Error(nameof(_lowHose), "must be a positive length of hose");
        if (!(_leastFlow >= 0f && _leastFlow <= 1f)) report.Error(nameof(_leastFlow), "must be a share from 0 to 1");
        if (!(_leastSpeed >= 0f && _leastSpeed <= 1f)) report.Error(nameof(_leastSpeed), "must be a share from 0 to 1");
        if (!(_mostCoughing >= 0f && _mostCoughing < 1f)) report.Error(nameof(_mostCoughing), "must be a share from 0 to below 1");
        if (!(_coughsPerSecond > 0f)) report.Error(nameof(_coughsPerSecond), "must be above 0");
        if (!(_coughFlow >= 0f && _coughFlow <= 1f)) report.Error(nameof(_coughFlow), "must be a share from 0 to 1");
    }
}
