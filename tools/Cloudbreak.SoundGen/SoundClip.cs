using Cloudbreak.SoundGen.Synth;

namespace Cloudbreak.SoundGen;

/// <summary>
/// One file the generator writes: its content path ("sfx/coin" becomes content/audio/sfx/coin.wav),
/// its sample rate, how loud it is made (RMS of its loudest 50 ms, in dBFS) and how it is drawn.
/// </summary>
public sealed record SoundClip(string Name, double LoudnessDb, Func<int, SampleBuffer> Render, int SampleRate = SoundClip.DefaultRate)
{
    public const int DefaultRate = 22050;

    public string Folder => Name[..Name.IndexOf('/')];
}
