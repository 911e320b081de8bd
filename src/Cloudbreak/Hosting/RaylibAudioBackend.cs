using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Sound through Raylib's audio device. One-shots play from a clip's sound and its aliases, so the
/// same clip can overlap itself; voices (music, loops) are streams fed once a frame. Decoded sounds are kept by
/// file, so content read again reuses them.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Copies of one clip that may sound at once; a further one-shot restarts the oldest.</summary>
    public const int MaxOverlap = 8;

    private readonly Dictionary<string, OneShotClip> _oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Music> _voices = [];
    private readonly HashSet<string> _failedClips = new(StringComparer.Ordinal);
    private readonly List<int> _finished = [];
    private int _nextVoice;

    private sealed class OneShotClip(Sound main)
    {
        public Sound Main { get; } = main;
        public List<Sound> Copies { get; } = [main];
        public int Next { get; set; }
    }

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public bool IsAvailable => true;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Prepare(clip) is not { } entry)
            return;
        var copy = FreeCopy(entry);
        Raylib.SetSoundVolume(copy, volume);
        Raylib.PlaySound(copy);
    }

    /// <summary>Decodes a clip for one-shots now, so its first play does not wait for the file.</summary>
    public void Preload(AudioClip clip) => Prepare(clip);

    private OneShotClip? Prepare(AudioClip clip)
    {
        if (_oneShots.TryGetValue(clip.File, out var entry))
            return entry;
        if (_failedClips.Contains(clip.File))
            return null;
        var sound = Raylib.LoadSound(clip.File);
        if (!Raylib.IsSoundValid(sound))
        {
            Fail(clip);
            return null;
        }
        _oneShots[clip.File] = entry = new OneShotClip(sound);
        return entry;
    }

    private static Sound FreeCopy(OneShotClip entry)
    {
        foreach (var copy in entry.Copies)
            if (!Raylib.IsSoundPlaying(copy))
                return copy;
        if (entry.Copies.Count < MaxOverlap)
        {
            var alias = Raylib.LoadSoundAlias(entry.Main);
            entry.Copies.Add(alias);
            return alias;
        }
        var oldest = entry.Copies[entry.Next];
        entry.Next = (entry.Next + 1) % entry.Copies.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var id = ++_nextVoice;
        if (_failedClips.Contains(clip.File))
            return id;
        var music = Raylib.LoadMusicStream(clip.File);
        if (!Raylib.IsMusicValid(music))
        {
            Fail(clip);
            return id;
        }
        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _voices[id] = music;
        return id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var music))
            Raylib.SetMusicVolume(music, volume);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var music))
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var music) && Raylib.IsMusicStreamPlaying(music);

    public void Update()
    {
        _finished.Clear();
        foreach (var (id, music) in _voices)
        {
            Raylib.UpdateMusicStream(music);
            if (!Raylib.IsMusicStreamPlaying(music))
                _finished.Add(id);
        }
        foreach (var id in _finished)
            StopVoice(id);
    }

    private void Fail(AudioClip clip)
    {
        _failedClips.Add(clip.File);
        Log.Error($"The sound {clip.File} could not be loaded; it stays silent.");
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList())
            StopVoice(id);
        foreach (var entry in _oneShots.Values)
        {
            foreach (var copy in entry.Copies.Skip(1))
                Raylib.UnloadSoundAlias(copy);
            Raylib.UnloadSound(entry.Main);
        }
        _oneShots.Clear();
        Raylib.CloseAudioDevice();
    }
}
