using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the extra-life offer, which offers nothing yet: its one button lets the offer run out.
public class ExtraLifeDialog : BattleNoticeDialog
{
    protected override string TitleText() => "EXTRA LIFE?";

    protected override IEnumerable<string> Lines() => ["No extra life can be had yet."];

    /// <summary>The offer runs out: normal speed, and the mission is lost.</summary>
    public void TimeOut()
    {
        Time.TimeScale = 1f;
        DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
    }
}
