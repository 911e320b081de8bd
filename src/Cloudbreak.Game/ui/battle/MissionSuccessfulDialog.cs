using System.Globalization;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the mission-successful notice as plain text (stars, score, counters, bonuses); its
// button leaves the battle.
public class MissionSuccessfulDialog : BattleNoticeDialog
{
    protected override string TitleText() => "MISSION SUCCESSFUL";

    protected override IEnumerable<string> Lines()
    {
        if (Game is not { } gm)
            yield break;
        yield return "STARS " + gm.StarsInfo.ToString(CultureInfo.InvariantCulture) + " / 3";
        yield return Counter("score_txt", gm.Score);
        yield return Counter("destroy_txt", gm.Enemiesdestroyed);
        yield return Counter("rescure_txt", gm.Rescued);
        yield return Counter("bonus_txt", gm.CoinsBonusInfo) + " coins";
        yield return Counter("bonus_txt", gm.EnergyBonusInfo) + " energy";
    }

    public void BackToMenu() => Leave();
}
