using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Online;

/// <summary>
/// One row of the leaderboard: place (the first three in podium colours), a pilot's picture, name with a small
/// line under it (the date), and score, on a background that lights up for the player's own row.
/// </summary>
public class LeaderBoardGridItem : Behaviour
{
    public GameObject? orderText;
    public GameObject? nameText;
    public GameObject? scoreText;
    public Image? itemBg;
    public Color activeColor = new(1f, 0.85f, 0.35f);

    /// <summary>The background's picture on the player's own row (none: the row keeps its own).</summary>
    public Sprite? activeSprite;

    /// <summary>The texts' colour on the player's own row, drawn without an outline so they read on its light face.</summary>
    public Color activeTextColor = new(0.17f, 0.11f, 0.02f);

    /// <summary>The small line under the name; hidden while empty.</summary>
    public GameObject? detailText;

    /// <summary>The pilot's picture; hidden without one.</summary>
    public Image? avatarImage;

    /// <summary>The colours of the first three places (gold, silver, bronze); the rest keep the template's.</summary>
    public static readonly Color[] Podium = [new(1f, 0.82f, 0.25f), new(0.85f, 0.89f, 0.95f), new(0.89f, 0.6f, 0.35f)];

    /// <summary>The disc behind the place of the first three (gold, silver, bronze in <see cref="medals"/>); hidden for the rest.</summary>
    public Image? medal;

    public Sprite?[] medals = [];

    /// <summary>The place's colour on a medal.</summary>
    public static readonly Color OnMedal = new(0.2f, 0.13f, 0.02f);

    private Color? m_orderColor;

    /// <summary>Most characters of a row's text shown: a longer one (from any server) is cut and ends in "…".</summary>
    public const int MaxNameLength = 32;

    /// <summary>Place as two digits ("01" … "09", then "10"), the row's text capped for display, the score in plain decimal.</summary>
    public void UpdateUI(int _order, string _name, int _score)
    {
        orderText?.SetText((_order <= 9 ? "0" : "") + _order.ToString(CultureInfo.InvariantCulture));
        if (orderText?.GetComponent<Text>() is { } order)
        {
            m_orderColor ??= order.color;
            var podium = _order is >= 1 and <= 3;
            var onMedal = podium && medal is not null && _order <= medals.Length && medals[_order - 1] is not null;
            order.color = onMedal ? OnMedal : podium ? Podium[_order - 1] : m_orderColor.Value;
            order.outline = !onMedal;
            if (medal is not null)
            {
                medal.GameObject.SetActive(onMedal);
                if (onMedal)
                    medal.sprite = medals[_order - 1];
            }
        }
        nameText?.SetText(CapForDisplay(_name));
        scoreText?.SetText(_score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Fills the small line under the name and the picture; an empty line or no picture hides it.</summary>
    public void ShowDetail(string detail, Sprite? avatar)
    {
        detailText?.SetText(detail);
        detailText?.SetActive(detail.Length > 0);
        if (avatarImage is null)
            return;
        avatarImage.sprite = avatar;
        avatarImage.GameObject.SetActive(avatar is not null);
    }

    public static string CapForDisplay(string name)
    {
        if (name.Length <= MaxNameLength)
            return name;
        var end = char.IsHighSurrogate(name[MaxNameLength - 2]) ? MaxNameLength - 2 : MaxNameLength - 1;
        return name[..end] + "…";
    }

    public void ChangeToActive()
    {
        if (itemBg is null)
            return;
        itemBg.color = activeColor;
        if (activeSprite is not null)
            itemBg.sprite = activeSprite;
        foreach (var go in new[] { nameText, scoreText, detailText, orderText })
        {
            if (go?.GetComponent<Text>() is not { } text || (go == orderText && medal is { } disc && disc.GameObject.ActiveSelf))
                continue;
            text.color = activeTextColor;
            text.outline = false;
        }
    }
}
