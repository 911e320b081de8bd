using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The pause window: stops game time while open, names the mission and its score so far, sets the music and sound volumes, leaves or replays the battle.</summary>
public class PauseDialog : Dialog
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? musicValueText;
    public Text? soundValueText;
    public Text? missionText;
    public Text? scoreText;

    // The state play returns to: Playing in the normal case, Gameover when the last life went just before.
    private GameState m_stateBeforePause = GameState.Playing;

    // Set when the dialog leaves the battle: play must not resume during the fade to the next scene.
    private bool m_leaving;

    public override void Show()
    {
        Time.TimeScale = 0f;
        if (BattleDialogs.Game is { } game)
        {
            // Shown again from the stack: the state is already Pause and the one before it is kept.
            if (game.gameState != GameState.Pause)
                m_stateBeforePause = game.gameState;
            game.gameState = GameState.Pause;
        }
        base.Show();
        if (AudioController.HasInstance)
        {
            musicSlider?.SetValueWithoutNotify(AudioController.Ins.musicVolume);
            soundSlider?.SetValueWithoutNotify(AudioController.Ins.sfxVolume);
        }
        SliderPercent.Show(musicValueText, musicSlider);
        SliderPercent.Show(soundValueText, soundSlider);
        if (missionText is not null && Progression.MissionsManager.HasInstance && Progression.MissionsManager.Ins.CurMissionId is { } mission)
            missionText.text = Progression.MissionBriefing.NumberedName(mission);
        if (scoreText is not null && BattleDialogs.Game is { } battle)
            scoreText.text = BattleDialogs.Counter("score_txt", battle.Score);
    }

    public void OnMusicChange(float value)
    {
        if (AudioController.HasInstance)
        {
            AudioController.Ins.musicVolume = value;
            AudioController.Ins.SetMusicVolume(value);
        }
        Prefs.musicVol = value;
        SliderPercent.Show(musicValueText, musicSlider);
    }

    public void OnSoundChange(float value)
    {
        if (AudioController.HasInstance && AudioController.Ins is { } audio)
        {
            audio.sfxVolume = value;
            if (audio.sfxAus is not null && Alive(audio.sfxAus))
                audio.sfxAus.volume = value;
        }
        Prefs.soundVol = value;
        SliderPercent.Show(soundValueText, soundSlider);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        Close();
    }

    public void BackHomeScene() => Leave(BattleDialogs.HomeScene);

    public void BackMissionScene() => Leave(BattleDialogs.MissionScene);

    public void Replay()
    {
        Time.TimeScale = 1f;
        m_leaving = true;
        Close();
        if (BattleDialogs.LoadScene(BattleDialogs.BattleScene))
            BattleDialogs.StopMusic();
        else
            m_leaving = false;
    }

    private void Leave(int scene)
    {
        Time.TimeScale = 1f;
        m_leaving = true;
        Close();
        BulletPools.ReleaseAll();
        if (BattleDialogs.LoadScene(scene))
            BattleDialogs.StopMusic();
        else
            m_leaving = false;
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        // Closed by the back key rather than Resume: the game must not stay frozen.
        Time.TimeScale = 1f;
        if (!m_leaving && BattleDialogs.Game is { gameState: GameState.Pause } game)
            game.gameState = m_stateBeforePause;
    }
}
