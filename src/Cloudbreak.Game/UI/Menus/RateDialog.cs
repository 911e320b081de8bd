using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>"Would you rate the game?": yes remembers the answer and opens the store page; no only closes.</summary>
public class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        base.OnYesClick();
        Prefs.isUserRated = true;
        CUtils.RateGame();
    }
}
