using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Audio;

/// <summary>A player of one clip at a time (music, loops) that also fires one-shots at its volume.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private float _volume = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (_voice != 0)
                AudioDevice.Backend.SetVoiceVolume(_voice, Effective(_volume));
        }
    }

    public bool IsPlaying => _voice != 0 && AudioDevice.Backend.IsVoicePlaying(_voice);

    protected override void Start()
    {
        if (playOnAwake)
            Play();
    }

    public void Play()
    {
        Stop();
        if (clip is null)
            return;
        _voice = AudioDevice.Backend.StartVoice(clip, Effective(_volume), loop);
    }

    public void Stop()
    {
        if (_voice == 0)
            return;
        AudioDevice.Backend.StopVoice(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
            return;
        var v = Effective(_volume * volumeScale);
        if (v <= 0f)
            return;
        // The same clip started again in the same frame (a volley of bullets, a row of explosions) would
        // only pile up into one louder, harsher sound: it starts once.
        if (oneShot.LastOneShotFrame == Time.FrameCount)
            return;
        oneShot.LastOneShotFrame = Time.FrameCount;
        AudioDevice.Backend.PlayOneShot(oneShot, v);
    }

    protected override void OnDisable() => Stop();

    private static float Effective(float v) => AudioDevice.Muted ? 0f : v;
}
