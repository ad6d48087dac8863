using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Warns that the hose is about to run out: while it is below the threshold the hose pill pulses, swelling and
/// blushing towards the warning colour and back, on real time so a slowed moment still shows it. A topped-up
/// hose calms it at once.
/// </summary>
public class HoseWarning : Component, IContentCheck
{
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public Image _pill;
    [Authored] public float _threshold = 6f;
    [Authored] public ColorRGBA _warningColor = new(0.9f, 0.22f, 0.27f, 0.9f);
    [Authored] public float _pulsesPerSecond = 2f;
    [Authored] public float _pulseScale = 0.12f;
    [NonSerialized] private ColorRGBA _calmColor;
    [NonSerialized] private float _phase;

    public bool IsWarning { get; private set; }

    protected override void Awake() => _calmColor = _pill.color;

    protected override void LateUpdate()
    {
        if (_hoseLength.Value >= _threshold)
        {
            if (IsWarning) Calm();
            return;
        }
        IsWarning = true;
        _phase = (_phase + Time.UnscaledDeltaTime * _pulsesPerSecond) % 1f;
        float swell = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _phase);
        _pill.color = ColorRGBA.Lerp(_calmColor, _warningColor, swell);
        float scale = 1f + _pulseScale * swell;
        _pill.Transform.LocalScale = new Vec3(scale, scale, 1f);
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
    }
}
