/*
 * Filters a signal one sample at a time: the constructor works out the coefficients once, and
 * Process applies them to the stored history. Samples must therefore arrive in order. Process
 * changes the struct, so call it in place, as Voice does on its array elements; a copy would
 * advance only its own history.
 */
namespace Brekkomat.Game.Art.Sound;

/// <summary>One filter stage with its own state (one-pole or RBJ biquad); make a fresh one per render.</summary>
internal struct Filter
{
    private readonly FilterKind _kind;
    private readonly float _b0, _b1, _b2, _a1, _a2, _onePole;
    private float _x1, _x2, _y1, _y2;

    public Filter(FilterKind kind, float frequency, float q, int sampleRate)
    {
        _kind = kind;
        // keep the corner inside (0, Nyquist) so a careless value cannot blow the filter up
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.49f);
        var w0 = 2 * MathF.PI * f / sampleRate;
        // Share of the gap to the input closed per sample: 1000 Hz at 44100 gives w0 ≈ 0.142 and a
        // step of about 0.133.
        _onePole = 1 - MathF.Exp(-w0);
        var cos = MathF.Cos(w0);
        var alpha = MathF.Sin(w0) / (2 * Math.Max(0.1f, q));
        float b0, b1, b2;
        switch (kind)
        {
            case FilterKind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            case FilterKind.BandPass: b0 = alpha; b1 = 0; b2 = -alpha; break;
            default: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
        }
        var a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    public float Process(float x)
    {
        switch (_kind)
        {
            case FilterKind.OnePoleLowPass:
                _y1 += _onePole * (x - _y1);
                return _y1;
            case FilterKind.OnePoleHighPass:
                _y1 += _onePole * (x - _y1);
                // _y1 holds the low-passed signal, so subtracting it leaves the highs.
                return x - _y1;
            default:
                var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
                _x2 = _x1; _x1 = x;
                _y2 = _y1; _y1 = y;
                return y;
        }
    }
}
