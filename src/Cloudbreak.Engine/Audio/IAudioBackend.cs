namespace Cloudbreak.Engine.Audio;

/// <summary>
/// The sound device as the engine uses it: fire-and-forget one-shots and long-lived voices (music,
/// loops) that can be re-volumed, stopped and asked whether they still play.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened; everything still works, silently.</summary>
    bool IsAvailable { get; }

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a voice and returns its handle (never 0).</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);

    void SetVoiceVolume(int voice, float volume);

    void StopVoice(int voice);

    bool IsVoicePlaying(int voice);

    /// <summary>Called once a frame by the host (music streams are fed here).</summary>
    void Update();
}
