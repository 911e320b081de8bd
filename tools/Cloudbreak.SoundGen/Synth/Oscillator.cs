namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// One oscillator with its own phase. Square and saw edges are smoothed with PolyBLEP so high notes
/// do not alias into harsh whistles at the low sample rate.
/// </summary>
public sealed class Oscillator(Wave wave, double duty = 0.5, uint noiseSeed = 1)
{
    private readonly NoiseSource _noise = new(noiseSeed);
    private double _phase;
    private double _held;

    public Wave Wave { get; } = wave;

    public double Duty { get; set; } = Math.Clamp(duty, 0.01, 0.99);

    /// <summary>The next sample at <paramref name="frequency"/> Hz.</summary>
    public double Next(double frequency, int sampleRate)
    {
        var dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        var p = _phase;
        _phase += dt;
        var wrapped = _phase >= 1;
        if (wrapped)
            _phase -= 1;
        switch (Wave)
        {
            case Wave.Sine:
                return Math.Sin(2 * Math.PI * p);
            case Wave.Saw:
                return (2 * p) - 1 - PolyBlep(p, dt);
            case Wave.Square:
                return Pulse(p, dt);
            case Wave.Triangle:
                // Starts at zero going up; its harmonics fall fast enough that the corners need no smoothing.
                return 1 - (4 * Math.Abs(((p + 0.25) % 1) - 0.5));
            default:
                if (wrapped || dt >= 0.5 || _held == 0)
                    _held = _noise.Next();
                return _held;
        }
    }

    private double Pulse(double p, double dt)
    {
        var v = p < Duty ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        v -= PolyBlep((p - Duty + 1) % 1, dt);
        return v - (2 * Duty) + 1;
    }

    // The correction that rounds off a jump of 2 at phase 0, spread over one sample either side.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }
}
