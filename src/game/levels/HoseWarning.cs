using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Audio;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Warns that the hose is about to run out: while it is below the threshold the hose pill pulses, swelling and
/// blushing towards the warning colour and back, on real time so a slowed moment still shows it. The pulse
/// quickens as the hose nears empty, and each pulse beeps while the hose is being spent (not in the foam,
/// which spends none, nor once it is gone). A topped-up hose calms it at once.
/// </summary>
public class HoseWarning : Component, IContentCheck
{
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public Image _pill;
    [Authored] public float _threshold = 6f;
    [Authored] public ColorRGBA _warningColor = new(0.9f, 0.22f, 0.27f, 0.9f);
    [Authored] public float _pulsesPerSecond = 2f;

    /// <summary>Pulses a second with the last of the hose.</summary>
    [Authored] public float _lastPulsesPerSecond = 5f;

    [Authored] public float _pulseScale = 0.12f;

    /// <summary>The beep of a pulse; none leaves the warning silent.</summary>
    [Authored] public AudioData _beep;

    [NonSerialized] private ColorRGBA _calmColor;
    [NonSerialized] private float _phase;
    [NonSerialized] private float _lastHose = float.PositiveInfinity;

    public bool IsWarning { get; private set; }

    /// <summary>Beeps so far (counted with or without a sound).</summary>
    public int Beeps { get; private set; }

    protected override void Awake() => _calmColor = _pill.color;

    protected override void LateUpdate()
    {
        float hose = _hoseLength.Value;
        bool spending = hose < _lastHose && hose > 0f;
        _lastHose = hose;
        if (hose >= _threshold)
        {
            if (IsWarning) Calm();
            return;
        }
        bool starting = !IsWarning;
        IsWarning = true;
        float nearness = 1f - Math.Clamp(hose / _threshold, 0f, 1f);
        float rate = _pulsesPerSecond + (_lastPulsesPerSecond - _pulsesPerSecond) * nearness;
        float advanced = _phase + Time.UnscaledDeltaTime * rate;
        if ((starting || advanced >= 1f) && spending) Beep();
        _phase = advanced % 1f;
        float swell = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _phase);
        _pill.color = ColorRGBA.Lerp(_calmColor, _warningColor, swell);
        float scale = 1f + _pulseScale * swell;
        _pill.Transform.LocalScale = new Vec3(scale, scale, 1f);
    }

    private void Beep()
    {
        Beeps++;
        _beep?.Play();
    }

    private void Calm()
    {
        IsWarning = false;
        _phase = 0f;
        _pill.color = _calmColor;
        _pill.Transform.LocalScale = Vec3.One;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_pulsesPerSecond > 0f))
            report.Error(nameof(_pulsesPerSecond), $"must be above 0 (was {_pulsesPerSecond})");
        if (!(_lastPulsesPerSecond >= _pulsesPerSecond))
            report.Error(nameof(_lastPulsesPerSecond), $"must be at least {nameof(_pulsesPerSecond)} (was {_lastPulsesPerSecond})");
    }
}
