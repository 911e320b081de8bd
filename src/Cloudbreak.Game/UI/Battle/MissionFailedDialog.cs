using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The lost mission, with its name, its score (and the best score held), the enemies destroyed of those sent and the
/// pilots rescued, counted up as it opens: home, or back to the mission map with the mission selected to try again.
/// </summary>
public class MissionFailedDialog : Dialog
{
    public Text? scoreText;
    public Text? destroyText;
    public Text? rescueText;
    public int m_scene;

    public Text? missionText;
    public Text? bestText;

    /// <summary>The way on, which breathes once the result has been revealed.</summary>
    public Button? retryButton;

    public override void Show()
    {
        base.Show();
        if (BattleDialogs.Game is { } game)
        {
            ResultReveal.CountUp(scoreText, "score_txt", game.Score);
            // The spawner goes on behind the window: the figures are the mission's end, as the result line says.
            var sent = game.TotalEnemySpawned;
            ResultReveal.CountUp(destroyText, game.Enemiesdestroyed, v => BattleDialogs.CounterOf("destroy_txt", v, sent));
            ResultReveal.CountUp(rescueText, "rescure_txt", game.Rescued);
            if (missionText is not null && Progression.MissionsManager.HasInstance && Progression.MissionsManager.Ins.CurMissionId is { } mission)
                missionText.text = Progression.MissionBriefing.NumberedName(mission);
            ResultReveal.Stamp(ResultBest.ShowLine(bestText, game.Score, game.BestScoreBefore, game.BestOfAllMissionsBefore));
            ResultReveal.PulseWhenDone(this, retryButton);
        }
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.loseSound);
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
