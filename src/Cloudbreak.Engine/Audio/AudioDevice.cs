namespace Cloudbreak.Engine.Audio;

/// <summary>The sound device in use; the host installs a real one when it can open it.</summary>
public static class AudioDevice
{
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// <summary>Silences everything (the --mute option).</summary>
    public static bool Muted { get; set; }
}
