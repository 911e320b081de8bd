using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The menu scenes' controller: on the first run of an installation it stores the configured starting coins,
/// energy and language and the audio controller's volumes; on later runs it puts the stored volumes back.
/// Then it applies the stored language and starts the menu music, fading it in.
/// </summary>
public sealed class MainSceneController : Singleton<MainSceneController>
{
    /// <summary>Seconds the menu music takes to fade in.</summary>
    public const float MusicFadeIn = 0.5f;

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        LoadAndSaveGameSettings();
        // A best score that an earlier run could not post goes out at this start.
        if (Online.dreamloLeaderBoard.HasPendingScore)
            Online.dreamloLeaderBoard.Ensure();
        var audio = AudioController.Ins;
        // Coming from the other menu scene the menu music is already on: it goes on without a restart.
        if (audio.menuLoop is not null && audio.musicAus is { } music && Alive(music) && music.IsPlaying && ReferenceEquals(music.clip, audio.menuLoop))
            return;
        audio.PlayMusic(audio.menuLoop, true);
        if (audio.menuLoop is not null)
            audio.StartRoutine(audio.Fade(0f, MusicFadeIn, Prefs.musicVol));
    }

    public void LoadAndSaveGameSettings()
    {
        var audio = AudioController.Ins;
        if (Prefs.IsFirstTime)
        {
            Prefs.IsFirstTime = false;
            Prefs.soundVol = audio.sfxVolume;
            Prefs.musicVol = audio.musicVolume;
            var config = ConfigController.Ins.config;
            if (config is null)
                Log.Warning("No game configuration: the first run starts in English with no coins and no energy.");
            Prefs.language = (int)(config?.defaultLanguage ?? SystemLanguage.English);
            // Added to, not set: a battle started straight from the command line may have paid before this first home screen.
            Prefs.coins += config?.startingCoins ?? 0;
            Prefs.energy += config?.startingEnergy ?? 0;
            CPlayerPrefs.Save();
        }
        else
        {
            audio.musicVolume = Prefs.musicVol;
            audio.sfxVolume = Prefs.soundVol;
            audio.SetMusicVolume(audio.musicVolume);
            if (audio.sfxAus is { } sfx && Alive(sfx))
                sfx.volume = audio.sfxVolume;
        }
        LocalizeBase.SetCurrentLanguage(Prefs.language);
    }

    public void StopMusic()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.StopPlayMusic();
    }
}
