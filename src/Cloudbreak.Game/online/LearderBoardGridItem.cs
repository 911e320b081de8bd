using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Online;

/// <summary>One row of the leaderboard: place, name and score on a background that lights up for the player's own row.</summary>
public class LearderBoardGridItem : Behaviour
{
    public GameObject? orderText;
    public GameObject? nameText;
    public GameObject? scoreText;
    public Image? itemBg;
    public Color activeColor = new(1f, 0.85f, 0.35f);

    /// <summary>Place as two digits ("01" … "09", then "10"), the row's text as it stands, the score in plain decimal.</summary>
    public void UpdateUI(int _order, string _name, int _score)
    {
        orderText?.SetText((_order <= 9 ? "0" : "") + _order.ToString(CultureInfo.InvariantCulture));
        nameText?.SetText(_name);
        scoreText?.SetText(_score.ToString(CultureInfo.InvariantCulture));
    }

    public void ChangeToActive()
    {
        if (itemBg is not null)
            itemBg.color = activeColor;
    }
}
