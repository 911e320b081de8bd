using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Cameras;

/// <summary>
/// Smooth 2D shake for a <see cref="VirtualCamera"/> on the same object. The offset on each axis is a
/// sum of three sines of unrelated frequencies with phases drawn from <see cref="seed"/>, so it wanders
/// smoothly, never repeats visibly, and stays within ±<see cref="amplitudeGain"/> × <see cref="amplitude"/>
/// world units. <see cref="frequencyGain"/> × <see cref="frequency"/> is its main rate in cycles per
/// second. An amplitude gain of 0 leaves the camera perfectly still. The same seed and the same frame
/// times give the same shake.
/// </summary>
public sealed class NoiseChannel : Behaviour
{
    private static readonly float[] Frequencies = [1f, 1.7320508f, 2.6457513f];
    private static readonly float[] Weights = [0.55f, 0.3f, 0.15f];

    /// <summary>Scales <see cref="amplitude"/>; 0 (the default) is a still camera.</summary>
    public float amplitudeGain;

    /// <summary>Scales <see cref="frequency"/>.</summary>
    public float frequencyGain = 1f;

    /// <summary>World units of shake at an amplitude gain of 1.</summary>
    public float amplitude = 1f;

    /// <summary>Cycles per second at a frequency gain of 1.</summary>
    public float frequency = 1f;

    public int seed;

    private readonly float[] _phases = new float[6];
    private int _phasesSeed;
    private bool _hasPhases;
    private double _time;

    /// <summary>The current offset in world units.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Noise time: advances by frame time × frequency gain × frequency.</summary>
    public double NoiseTime => _time;

    /// <summary>Advances the noise by <paramref name="deltaSeconds"/> and updates <see cref="Offset"/>.</summary>
    public void Step(float deltaSeconds)
    {
        if (float.IsFinite(deltaSeconds) && deltaSeconds > 0f)
        {
            var rate = frequencyGain * frequency;
            if (float.IsFinite(rate))
                _time += deltaSeconds * (double)rate;
        }
        var scale = amplitudeGain * amplitude;
        Offset = scale == 0f || !float.IsFinite(scale) || !Enabled ? Vector2.Zero : Sample(_time) * scale;
    }

    /// <summary>Starts the noise over from time 0.</summary>
    public void Restart()
    {
        _time = 0;
        Offset = Vector2.Zero;
    }

    /// <summary>The unit noise (each axis in [-1, 1]) at a noise time.</summary>
    public Vector2 Sample(double time)
    {
        EnsurePhases();
        var x = 0.0;
        var y = 0.0;
        for (var i = 0; i < Frequencies.Length; i++)
        {
            var w = 2.0 * Math.PI * Frequencies[i] * time;
            x += Weights[i] * Math.Sin(w + _phases[i]);
            y += Weights[i] * Math.Sin(w + _phases[i + 3]);
        }
        return new Vector2((float)x, (float)y);
    }

    private void EnsurePhases()
    {
        if (_hasPhases && _phasesSeed == seed)
            return;
        var random = new RandomSource(seed);
        for (var i = 0; i < _phases.Length; i++)
            _phases[i] = random.Range(0f, MathF.Tau);
        _phasesSeed = seed;
        _hasPhases = true;
    }
}
