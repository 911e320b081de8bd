using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Audio;

/// <summary>
/// No sound device: voices are tracked as if they played, so a voice of a known length ends when
/// that much real time has passed and a looping one plays until stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double End, float Volume)> _voices = [];
    private int _next;

    public bool IsAvailable => false;

    public int OneShotsPlayed { get; private set; }

    public AudioClip? LastOneShot { get; private set; }

    public float LastOneShotVolume { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShotsPlayed++;
        LastOneShot = clip;
        LastOneShotVolume = volume;
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var id = ++_next;
        var end = loop || clip.Length <= 0 ? double.PositiveInfinity : Clock.Current.RealSeconds + clip.Length;
        _voices[id] = (end, volume);
        return id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            _voices[voice] = (v.End, volume);
    }

    public float VoiceVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void StopVoice(int voice) => _voices.Remove(voice);

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && Clock.Current.RealSeconds < v.End;

    public void Update()
    {
    }
}
