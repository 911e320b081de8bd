namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// A two-pole (biquad) low- or high-pass filter whose cutoff may move from sample to sample; the
/// coefficients are worked out again only when the cutoff changes.
/// </summary>
public sealed class Filter(bool highPass = false, double resonance = 0.707)
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;
    private double _cutoff = -1;

    public double Process(double x, double cutoff, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        if (Math.Abs(cutoff - _cutoff) > 0.5)
            Tune(cutoff, sampleRate);
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private void Tune(double cutoff, int sampleRate)
    {
        _cutoff = cutoff;
        var w = 2 * Math.PI * cutoff / sampleRate;
        var alpha = Math.Sin(w) / (2 * resonance);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        if (highPass)
        {
            _b0 = (1 + cos) / 2 / a0;
            _b1 = -(1 + cos) / a0;
        }
        else
        {
            _b0 = (1 - cos) / 2 / a0;
            _b1 = (1 - cos) / a0;
        }
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }
}
