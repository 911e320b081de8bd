using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The lost mission, with its score, the enemies destroyed of those sent and the pilots rescued: home, or back to the mission map with the mission selected to try again.</summary>
public class MissionFailedDialog : Dialog
{
    public Text? scoreText;
    public Text? destroyText;
    public Text? rescueText;
    public int m_scene;

    public override void Show()
    {
        base.Show();
        if (BattleDialogs.Game is { } game)
        {
            SetText(scoreText, "score_txt", game.Score);
            if (destroyText is not null)
                destroyText.text = BattleDialogs.CounterOf("destroy_txt", game.Enemiesdestroyed, game.TotalEnemySpawned);
            SetText(rescueText, "rescure_txt", game.Rescued);
        }
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.loseSound);
    }

    private static void SetText(Text? text, string key, int value)
    {
        if (text is not null)
            text.text = BattleDialogs.Counter(key, value);
    }

    public void BackToMenu()
    {
        m_scene = BattleDialogs.HomeScene;
        Close();
        BattleDialogs.StopMusic();
    }

    /// <summary>Back to the mission map, which arrives with this mission selected so one press flies it again.</summary>
    public void Restart()
    {
        if (Progression.MissionsManager.HasInstance)
            Progression.MissionsManager.Ins.RetryMissionId = Progression.MissionsManager.Ins.CurMissionId;
        m_scene = BattleDialogs.MissionScene;
        Close();
        BattleDialogs.StopMusic();
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        BattleDialogs.LeaveBattle(m_scene);
    }
}
