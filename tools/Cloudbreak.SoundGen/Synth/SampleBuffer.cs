namespace Cloudbreak.SoundGen.Synth;

/// <summary>
/// Mono samples being mixed. A one-shot buffer grows as sounds are added past its end; a loop buffer
/// has a fixed length and wraps what runs past its end back onto its start, so a loop's last notes
/// ring on into its first bar exactly as they would when it repeats.
/// </summary>
public sealed class SampleBuffer
{
    private double[] _samples;

    private SampleBuffer(int sampleRate, int length, bool loop)
    {
        SampleRate = sampleRate;
        Loop = loop;
        Length = length;
        _samples = new double[Math.Max(length, 1)];
    }

    public static SampleBuffer OneShot(int sampleRate) => new(sampleRate, 0, false);

    public static SampleBuffer Looping(int sampleRate, int length) =>
        length > 0 ? new(sampleRate, length, true) : throw new ArgumentOutOfRangeException(nameof(length), "a loop needs at least one sample");

    public int SampleRate { get; }

    public bool Loop { get; }

    public int Length { get; private set; }

    public double Seconds => (double)Length / SampleRate;

    public double this[int i]
    {
        get => _samples[i];
        set => _samples[i] = value;
    }

    public int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(long index, double value)
    {
        if (index < 0)
            return;
        if (Loop)
        {
            _samples[index % Length] += value;
            return;
        }
        if (index >= _samples.Length)
            Array.Resize(ref _samples, (int)Math.Max(index + 1, _samples.Length * 2L));
        _samples[index] += value;
        if (index >= Length)
            Length = (int)index + 1;
    }

    /// <summary>Adds <paramref name="other"/> scaled by <paramref name="gain"/>, its first sample at <paramref name="offset"/>.</summary>
    public void Mix(SampleBuffer other, double gain = 1, long offset = 0)
    {
        for (var i = 0; i < other.Length; i++)
            Add(offset + i, other[i] * gain);
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Length; i++)
            _samples[i] *= gain;
    }

    /// <summary>Shortens a one-shot to <paramref name="length"/> samples.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);
}
