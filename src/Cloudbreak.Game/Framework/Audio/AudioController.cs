using System.Collections;
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Plays every sound of the game: effects as one-shots on the effects source, music one clip at a
/// time on the music source, with volume fades to start and stop it smoothly. Kept across scene loads.
/// </summary>
public class AudioController : Singleton<AudioController>
{
    /// <summary>Music volume in force, 0 to 1.</summary>
    public float musicVolume = 0.3f;

    /// <summary>Effects volume in force, 0 to 1; every one-shot plays at it.</summary>
    public float sfxVolume = 1f;

    public AudioSource? musicAus;
    public AudioSource? sfxAus;

    /// <summary>A card pops up.</summary>
    public AudioClip? popup;

    /// <summary>A person is rescued.</summary>
    public AudioClip? rescueSuccess;

    /// <summary>A plane or skill is upgraded, or a skill unlocked.</summary>
    public AudioClip? upgradeSuccess;

    /// <summary>A plane is unlocked.</summary>
    public AudioClip? buySuccess;

    public AudioClip? victorySound;
    public AudioClip? loseSound;

    /// <summary>The player's plane is revived.</summary>
    public AudioClip? lifePickup;

    /// <summary>The player's plane is destroyed.</summary>
    public AudioClip? lostLife;

    /// <summary>Battle music; one is chosen at random.</summary>
    public AudioClip?[] backgroundMusics = [];

    /// <summary>The menu music.</summary>
    public AudioClip? menuLoop;

    /// <summary>One of <paramref name="clips"/>, chosen at random, as a one-shot at <see cref="sfxVolume"/> (on the effects source unless another is given).</summary>
    public void PlaySound(AudioClip?[]? clips, AudioSource? aus = null)
    {
        aus ??= sfxAus;
        if (clips is null || clips.Length == 0 || !Alive(aus))
            return;
        aus!.PlayOneShot(clips[Rng.Range(0, clips.Length)], sfxVolume);
    }

    /// <summary><paramref name="clip"/> as a one-shot at <see cref="sfxVolume"/> (on the effects source unless another is given).</summary>
    public void PlaySound(AudioClip? clip, AudioSource? aus = null)
    {
        aus ??= sfxAus;
        if (clip is null || !Alive(aus))
            return;
        aus!.PlayOneShot(clip, sfxVolume);
    }

    /// <summary>Starts one of <paramref name="musics"/>, chosen at random, on the music source at <see cref="musicVolume"/>.</summary>
    public void PlayMusic(AudioClip?[]? musics, bool loop = true)
    {
        if (!Alive(musicAus) || musics is null || musics.Length == 0)
            return;
        StartMusic(musics[Rng.Range(0, musics.Length)], loop);
    }

    /// <summary>Starts <paramref name="music"/> on the music source at <see cref="musicVolume"/>.</summary>
    public void PlayMusic(AudioClip? music, bool canLoop = true)
    {
        if (!Alive(musicAus) || music is null)
            return;
        StartMusic(music, canLoop);
    }

    /// <summary>Sets the music source's volume; <see cref="musicVolume"/> stays as it is.</summary>
    public void SetMusicVolume(float vol)
    {
        if (Alive(musicAus))
            musicAus!.volume = vol;
    }

    /// <summary>Restores both sources' volumes (on) or silences them and stops the music (off). Music stopped here is not restarted.</summary>
    public void EnableAudio(bool isOn)
    {
        if (!Alive(musicAus) || !Alive(sfxAus))
            return;
        musicAus!.volume = isOn ? musicVolume : 0f;
        sfxAus!.volume = isOn ? sfxVolume : 0f;
        if (!isOn)
            musicAus.Stop();
    }

    /// <summary>Fades the music out from the stored music volume over 0.3 s and stops it; nothing when it is already silent.</summary>
    public void StopPlayMusic()
    {
        if (!Alive(musicAus) || musicAus!.volume <= 0f)
            return;
        StartRoutine(Fade(StoredMusicVolume(), 0.3f, 0f, musicAus));
    }

    /// <summary>
    /// Moves a source's volume (the music source's unless another is given) linearly from
    /// <paramref name="startVolume"/> to <paramref name="targetVolume"/> over <paramref name="duration"/>
    /// seconds of game time, then stops the source if it ended silent. Start it as a routine.
    /// </summary>
    public IEnumerator Fade(float startVolume, float duration, float targetVolume, AudioSource? aus = null)
    {
        aus ??= musicAus;
        var step = new WaitSeconds(0f);
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            if (Alive(aus))
                aus!.volume = startVolume + ((targetVolume - startVolume) * Math.Clamp(t / duration, 0f, 1f));
            step.Seconds = Time.DeltaTime;
            yield return step;
        }
        if (Alive(aus) && aus!.volume <= 0f)
            aus.Stop();
    }

    /// <summary>A random battle track, faded in from silence to the stored music volume over 0.5 s.</summary>
    public void PlayBackgroundMusic()
    {
        PlayMusic(backgroundMusics, true);
        StartRoutine(Fade(0f, 0.5f, StoredMusicVolume()));
    }

    private void StartMusic(AudioClip? clip, bool loop)
    {
        musicAus!.clip = clip;
        musicAus.loop = loop;
        musicAus.volume = musicVolume;
        musicAus.Play();
    }

    // The music volume the settings stored; the fades start from or end at it.
    private static float StoredMusicVolume() => Prefs.musicVol;
}
