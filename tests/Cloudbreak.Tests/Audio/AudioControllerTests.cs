/*
 * Drives an AudioController, built from a small template, against a NullAudioBackend, so what
 * would be heard is read from the backend's counters and the sources' fields rather than from a
 * sound device. The constructor swaps the process-wide backend, clears the stored music volume,
 * builds the controller and steps one frame; Dispose puts the shared state back. Fades advance
 * only as the headless host runs frames of a sixtieth of a second, so the frame counts in the
 * tests stand for time: 30 frames are half a second.
 */
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.Pooling;

namespace Cloudbreak.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private const string StoredMusicVolume = "music_volume";

    private readonly TempContentFolder _folder;
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the backend in place
    /// before the swap and Dispose can restore it.
    /// </summary>
    private readonly IAudioBackend _previousBackend = AudioDevice.Backend;
    private readonly NullAudioBackend _backend = new();
    private readonly AudioController _audio;
    /// <summary>
    /// The clips have no file and no length; the tests only ask which of them was played.
    /// </summary>
    private readonly AudioClip _a = new("audio/a", "", 0f);
    private readonly AudioClip _b = new("audio/b", "", 0f);

    public AudioControllerTests()
    {
        GameContentSetup.Register();
        AudioDevice.Backend = _backend;
        // The stored volume sits outside the runtime, so a value left behind would change the
        // fades that start from it or aim at it.
        CPlayerPrefs.DeleteKey(StoredMusicVolume);
        _folder = new TempContentFolder().Write("templates/audio.json", """
            {
              "name": "Audio",
              "components": [ { "type": "AudioController", "musicAus": "Music", "sfxAus": "Sfx", "musicVolume": 0.4, "sfxVolume": 0.5 } ],
              "children": [
                { "name": "Music", "components": [ { "type": "AudioSource", "volume": 0.8 } ] },
                { "name": "Sfx", "components": [ { "type": "AudioSource" } ] }
              ]
            }
            """);
        _runtime = new Runtime(_folder.Database());
        _runtime.Scenes.CreateEmpty("home");
        _host = new HeadlessHost(_runtime, 1f / 60f);
        _audio = _runtime.Instantiate(_runtime.Content.LoadOrThrow<TemplateAsset>("templates/audio"), default).GetComponent<AudioController>()!;
        _host.Step();
    }

    public void Dispose()
    {
        CPlayerPrefs.DeleteKey(StoredMusicVolume);
        AudioDevice.Backend = _previousBackend;
        _runtime.Dispose();
        _folder.Dispose();
    }

    private AudioSource Music => _audio.musicAus!;

    [Fact]
    public void Sources_come_from_the_template_and_the_controller_outlives_scene_loads()
    {
        Assert.Equal("Music", Music.Name);
        Assert.Equal("Sfx", _audio.sfxAus!.Name);
        _runtime.Scenes.CreateEmpty("battle");
        Assert.Same(_audio, AudioController.Ins);
    }

    [Fact]
    public void Effects_play_once_at_the_effects_volume_and_only_when_there_is_something_to_play()
    {
        _audio.PlaySound(Array.Empty<AudioClip>());
        // The cast picks the single-clip overload, because a bare null would fit the array
        // overload as well.
        _audio.PlaySound((AudioClip?)null);
        Assert.Equal(0, _backend.OneShotsPlayed);

        _audio.PlaySound(_a);
        Assert.Equal((1, _a, 0.5f), (_backend.OneShotsPlayed, _backend.LastOneShot, _backend.LastOneShotVolume));

        _audio.PlaySound(_b, Music);
        Assert.Equal((_b, 0.4f), (_backend.LastOneShot, _backend.LastOneShotVolume)); // the given source's 0.8 × 0.5

        _audio.sfxAus = null;
        _audio.PlaySound(_a);
        _audio.PlaySound([_a, _b]);
        Assert.Equal(2, _backend.OneShotsPlayed);
    }

    [Fact]
    public void A_clip_asked_for_several_times_in_one_frame_starts_once_and_again_next_frame()
    {
        for (var i = 0; i < 5; i++)
            _audio.PlaySound(_a); // a volley of five bullets
        _audio.PlaySound(_b);
        // The limit is kept per clip: five requests for _a count once and _b adds the second.
        // After one step _a is free to start again, which makes three.
        Assert.Equal(2, _backend.OneShotsPlayed);
        _host.Step();
        _audio.PlaySound(_a);
        Assert.Equal(3, _backend.OneShotsPlayed);
    }

    [Fact]
    public void Random_choices_reach_every_clip()
    {
        // A fixed seed makes the 50 draws the same on each run, so the test cannot fail by chance.
        Rng.Reseed(7);
        var heard = new HashSet<AudioClip>();
        for (var i = 0; i < 50; i++)
        {
            // No frame passes between these calls, so each clip starts at most once. LastOneShot
            // keeps the latest clip started, and the set reaches two once both have been drawn.
            _audio.PlaySound([_a, _b]);
            heard.Add(_backend.LastOneShot!);
        }
        Assert.Equal(2, heard.Count);

        // With a single entry the random choice is certain, so the clip can be checked directly.
        _audio.PlayMusic([_b], loop: false);
        Assert.Same(_b, Music.clip);
    }

    [Fact]
    public void Music_starts_at_the_music_volume_with_the_asked_looping()
    {
        _audio.PlayMusic(_a, canLoop: false);
        Assert.Equal((_a, false, 0.4f, true), (Music.clip, Music.loop, Music.volume, Music.IsPlaying));

        // Nothing to play means no change: an empty array or a null clip leaves the current music
        // in place.
        _audio.PlayMusic(Array.Empty<AudioClip>());
        _audio.PlayMusic((AudioClip?)null);
        Assert.Same(_a, Music.clip);

        // This moves the source's volume only; the controller's own musicVolume keeps the
        // template's 0.4, which later restores the level after audio is switched back on.
        _audio.SetMusicVolume(0.1f);
        Assert.Equal((0.1f, 0.4f), (Music.volume, _audio.musicVolume));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void A_fade_reaches_its_target_and_stops_the_source_only_when_silent(float target, bool stillPlaying)
    {
        _audio.PlayMusic(_a, true);
        _audio.StartRoutine(_audio.Fade(0.4f, 0.3f, target));

        // Nine frames are 0.15 s, halfway through the 0.3 s fade, and twelve more bring it to 0.35
        // s, just past the end. For target 0.6 the halfway volume must lie between 0.41 and 0.59;
        // for target 0, between 0.01 and 0.39.
        _host.Run(9);
        Assert.InRange(Music.volume, Math.Min(target, 0.4f) + 0.01f, Math.Max(target, 0.4f) - 0.01f);
        _host.Run(12);

        // Equality is exact, so the fade has to land on its target and not merely come near it.
        Assert.Equal(target, Music.volume);
        Assert.Equal(stillPlaying, Music.IsPlaying);
    }

    [Fact]
    public void A_fade_stands_still_while_the_game_is_paused()
    {
        _audio.PlayMusic(_a, true);
        Time.TimeScale = 0f;
        _audio.StartRoutine(_audio.Fade(0.4f, 0.3f, 0f));
        var volume = Music.volume; // the first step, run at once, used the last unpaused frame
        _host.Run(60);
        Assert.Equal((volume, true), (Music.volume, Music.IsPlaying));

        Time.TimeScale = 1f;
        // Thirty unpaused frames are 0.5 s, more than the 0.3 s fade needs. The 60 paused frames
        // before them must not have counted towards it.
        _host.Run(30);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void Stopping_the_music_fades_out_from_the_stored_volume()
    {
        CPlayerPrefs.SetFloat(StoredMusicVolume, 0.9f);
        _audio.PlayMusic(_a, true);

        _audio.StopPlayMusic();
        _host.Step();
        Assert.InRange(Music.volume, 0.75f, 0.9f); // above the 0.4 it played at

        _host.Run(30);
        Assert.Equal((0f, false), (Music.volume, Music.IsPlaying));
    }

    [Fact]
    public void Stopping_music_that_is_already_silent_does_nothing()
    {
        // The stored 0.9 is there to expose a wrong start: a fade would begin from it and finally
        // stop the source. Volume 0 with the source still playing shows that no fade ran.
        CPlayerPrefs.SetFloat(StoredMusicVolume, 0.9f);
        _audio.PlayMusic(_a, true);
        _audio.SetMusicVolume(0f);

        _audio.StopPlayMusic();
        _host.Run(60);

        Assert.Equal((0f, true), (Music.volume, Music.IsPlaying));
    }

    [Fact]
    public void Battle_music_fades_in_from_silence_to_the_stored_volume()
    {
        CPlayerPrefs.SetFloat(StoredMusicVolume, 0.7f);
        _audio.backgroundMusics = [_b];

        _audio.PlayBackgroundMusic();
        Assert.Equal(_b, Music.clip);
        // The bound is above zero because a fade's first step may already have been taken inside
        // the call.
        Assert.True(Music.volume < 0.1f);

        _host.Run(40);
        Assert.Equal((0.7f, true, true), (Music.volume, Music.loop, Music.IsPlaying));
    }

    [Fact]
    public void Switching_audio_off_and_on_restores_the_volumes_but_not_the_music()
    {
        _audio.PlayMusic(_a, true);

        _audio.EnableAudio(false);
        Assert.Equal((0f, 0f, false), (Music.volume, _audio.sfxAus!.volume, Music.IsPlaying));

        _audio.EnableAudio(true);
        // The volumes come back from the template's musicVolume 0.4 and sfxVolume 0.5, but the
        // music stays stopped until something plays it again.
        Assert.Equal((0.4f, 0.5f, false), (Music.volume, _audio.sfxAus.volume, Music.IsPlaying));

        // The source is kept in a local so its volume can still be read once the controller has
        // lost it. With one source missing, switching off changes neither volume.
        var sfx = _audio.sfxAus;
        _audio.sfxAus = null;
        _audio.EnableAudio(false);
        Assert.Equal((0.4f, 0.5f), (Music.volume, sfx.volume));
    }
}
