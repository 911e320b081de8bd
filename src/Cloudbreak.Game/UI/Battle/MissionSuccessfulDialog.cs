using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The won mission: stars, counters, bonuses and score, revealed as it opens; home or on to the mission map.</summary>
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
    }

    // The stars pop in and the counters run up while the dialog opens.
    private void Reveal()
    {
        if (BattleDialogs.Game is not { } game)
            return;
        ResultReveal.PopStars(missionStars, game.StarsInfo);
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
