namespace Cloudbreak.SoundGen.Synth;

/// <summary>A feedback delay with a darkening repeat, mixed into the buffer it is given.</summary>
public static class Echo
{
    /// <summary>
    /// Adds repeats <paramref name="delaySeconds"/> apart, each <paramref name="feedback"/> times the last
    /// and a little duller. A loop buffer is echoed around its seam (the repeats of the last bar land in
    /// the first); a one-shot grows to hold the repeats that ring past its end.
    /// </summary>
    public static void Apply(SampleBuffer buffer, double delaySeconds, double feedback, double wet, double damping = 0.35)
    {
        var delay = Math.Max(1, buffer.ToSamples(delaySeconds));
        var n = buffer.Length;
        var dry = new double[n];
        for (var i = 0; i < n; i++)
            dry[i] = buffer[i];

        if (buffer.Loop)
        {
            // The circular repeat y[i] = dry[i - d] + feedback * y[i - d], settled by going around a few times.
            var y = new double[n];
            var smooth = 0.0;
            for (var pass = 0; pass < 6; pass++)
            {
                for (var i = 0; i < n; i++)
                {
                    var j = ((i - delay) % n + n) % n;
                    smooth += (1 - damping) * ((dry[j] + (feedback * y[j])) - smooth);
                    y[i] = smooth;
                }
            }
            for (var i = 0; i < n; i++)
                buffer[i] += y[i] * wet;
            return;
        }

        var tailRepeats = Math.Log(0.001) / Math.Log(Math.Max(feedback, 0.01));
        var total = n + (int)(delay * Math.Ceiling(tailRepeats));
        var line = new double[total];
        var s = 0.0;
        for (var i = 0; i < total; i++)
        {
            var source = i >= delay ? (i - delay < n ? dry[i - delay] : 0) + (feedback * line[i - delay]) : 0;
            s += (1 - damping) * (source - s);
            line[i] = s;
        }
        for (var i = 0; i < total; i++)
            buffer.Add(i, line[i] * wet);
    }
}
