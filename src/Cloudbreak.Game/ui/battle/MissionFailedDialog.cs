namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the mission-failed notice as plain text; its button leaves the battle.
public class MissionFailedDialog : BattleNoticeDialog
{
    protected override string TitleText() => "MISSION FAILED";

    protected override IEnumerable<string> Lines()
    {
        if (Game is { } gm)
            yield return Counter("score_txt", gm.Score);
    }

    public void BackToMenu() => Leave();
}
