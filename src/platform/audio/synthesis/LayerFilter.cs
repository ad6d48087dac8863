namespace Douse.Engine.Audio;

/// <summary>
/// One of a layer's filters: a low- or high-pass of 6, 12 or 24 dB per octave whose cutoff may move. The
/// cutoff is multiplied by the motion's factor; the steeper kinds take a moved cutoff every few samples.
/// </summary>
internal struct LayerFilter
{
    private const int RetuneSamples = 16;

    // Butterworth: one stage is flat at q 0.707; two in a row are flat at these two.
    private const float FlatQ = 0.70710678f, FourthOrderQ1 = 0.5411961f, FourthOrderQ2 = 1.3065630f;

    private readonly bool _highPass;
    private readonly float _cutoff;
    private readonly int _slope;
    private readonly int _rate;
    private OnePole _onePole;
    private Biquad _first, _second;
    private float _factor;
    private int _untilRetune;

    public LayerFilter(bool highPass, float cutoff, int slope, int sampleRate)
    {
        _highPass = highPass;
        _cutoff = cutoff;
        _slope = slope;
        _rate = sampleRate;
        _onePole = new OnePole(cutoff, sampleRate);
        _first = default;
        _second = default;
        // The one-pole starts tuned to the cutoff; the steeper kinds tune at their first sample.
        _factor = slope == SoundLayer.GentleSlope ? 1f : float.NaN;
        _untilRetune = 0;
    }

    public bool IsActive => _cutoff > 0f;

    public float Process(float x, float factor)
    {
        if (_slope == SoundLayer.GentleSlope)
        {
            if (factor != _factor)
            {
                _factor = factor;
                _onePole = _onePole.Retuned(_cutoff * factor, _rate);
            }
            return _highPass ? _onePole.HighPass(x) : _onePole.LowPass(x);
        }
        if (_untilRetune-- <= 0)
        {
            if (factor != _factor) Retune(factor);
            _untilRetune = RetuneSamples - 1;
        }
        x = _first.Process(x);
        return _slope == SoundLayer.SteepSlope ? _second.Process(x) : x;
    }

    private void Retune(float factor)
    {
        _factor = factor;
        float cutoff = _cutoff * factor;
        if (_slope == SoundLayer.SteepSlope)
        {
            _first.Set(_highPass, cutoff, FourthOrderQ1, _rate);
            _second.Set(_highPass, cutoff, FourthOrderQ2, _rate);
        }
        else
        {
            _first.Set(_highPass, cutoff, FlatQ, _rate);
        }
    }
}
