using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The won mission: its name, the stars, the score with the best-score mark, the counters and the bonuses,
/// revealed as it opens; home, back to the map to fly it again, or on to the mission map.
/// </summary>
public class MissionSuccessfulDialog : Dialog
{
    public Image?[] missionStars = [];
    public Sprite? activeStar;
    public Sprite? deactiveStar;
    public Text? rescueText;
    public Text? destroyText;
    public Text? coinsBonusText;
    public Text? energyBonusText;
    public Text? scoreText;
    public int m_scene;

    public Text? missionText;
    public Text? newBestText;
    public Text? bestText;

    /// <summary>The way on, which breathes once the result has been revealed.</summary>
    public Button? nextButton;

    /// <summary>Rays behind the stars, opened as the first one lands.</summary>
    public Image? starRays;

    /// <summary>One flash per star, shown as that star lands.</summary>
    public Image?[] starBursts = [];

    public override void Show()
    {
        base.Show();
        UpdateUI();
        Reveal();
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.victorySound);
    }

    public void UpdateUI()
    {
        if (BattleDialogs.Game is not { } game)
            return;
        if (missionStars.Length > 0)
        {
            foreach (var star in missionStars)
                if (star is not null && deactiveStar is not null)
                    star.sprite = deactiveStar;
            for (var i = 0; i < Math.Min(game.StarsInfo, missionStars.Length); i++)
                if (missionStars[i] is { } star && activeStar is not null)
                    star.sprite = activeStar;
        }
        SetText(rescueText, "rescure_txt", game.Rescued);
        SetText(destroyText, "destroy_txt", game.Enemiesdestroyed);
        SetText(coinsBonusText, "bonus_txt", game.CoinsBonusInfo);
        SetText(energyBonusText, "bonus_txt", game.EnergyBonusInfo);
        SetText(scoreText, "score_txt", game.Score);
        if (missionText is not null && Progression.MissionsManager.HasInstance && Progression.MissionsManager.Ins.CurMissionId is { } mission)
            missionText.text = Progression.MissionBriefing.NumberedName(mission);
    }

    // The stars pop in and the counters run up while the dialog opens.
    private void Reveal()
    {
        if (BattleDialogs.Game is not { } game)
            return;
        ResultReveal.PopStars(missionStars, game.StarsInfo, starBursts);
        ResultReveal.OpenRays(starRays, game.StarsInfo);
        ResultReveal.Stamp(ResultBest.Show(newBestText, bestText, game.Score, game.BestScoreBefore, game.BestOfAllMissionsBefore));
        ResultReveal.PulseWhenDone(this, nextButton);
        ResultReveal.CountUp(rescueText, "rescure_txt", game.Rescued);
        ResultReveal.CountUp(destroyText, "destroy_txt", game.Enemiesdestroyed);
        ResultReveal.CountUp(coinsBonusText, "bonus_txt", game.CoinsBonusInfo);
        ResultReveal.CountUp(energyBonusText, "bonus_txt", game.EnergyBonusInfo);
        ResultReveal.CountUp(scoreText, "score_txt", game.Score);
    }

    public void BackToMenu()
    {
        m_scene = BattleDialogs.HomeScene;
        Close();
    }

    /// <summary>Back to the mission map with this mission selected and pulsing, to fly it again for more stars.</summary>
    public void Retry()
    {
        if (Progression.MissionsManager.HasInstance)
            Progression.MissionsManager.Ins.RetryMissionId = Progression.MissionsManager.Ins.CurMissionId;
        m_scene = BattleDialogs.MissionScene;
        Close();
    }

    public void Continue()
    {
        m_scene = BattleDialogs.MissionScene;
        Close();
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        BattleDialogs.LeaveBattle(m_scene);
    }

    private static void SetText(Text? text, string key, int value)
    {
        if (text is not null)
            text.text = BattleDialogs.Counter(key, value);
    }
}
