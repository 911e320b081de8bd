using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The mission map's bottom panel: the mission the map opened on, under a heading that says what it is to the
/// player (the next one to fly, the one to try again, or the furthest one, already cleared), with its name, its
/// best stars so far and a PLAY button that flies it (as a press on its node does).
/// </summary>
public sealed class SelectedMissionPanel : Behaviour
{
    public Text? headingText;
    public Text? nameText;
    public Image?[] stars = [];
    public Sprite? activeStar;
    public Sprite? deactiveStar;

    private (string Mission, bool Retry, string Language)? m_shown;

    protected override void Update()
    {
        if (!MissionsGUIManager.HasInstance || MissionsGUIManager.Ins.Selected is not { } selected)
            return;
        var shown = (selected.mission, MissionsGUIManager.Ins.IsSelectedPulsing, Locale.CurrentLanguage);
        if (m_shown == shown)
            return;
        m_shown = shown;
        Show(selected.mission, shown.IsSelectedPulsing);
    }

    /// <summary>Flies the mission the panel names, as a press on its node on the map.</summary>
    public void FlySelected()
    {
        if (MissionsGUIManager.HasInstance && MissionsGUIManager.Ins.Selected is { } selected)
            selected.OnButtonClick();
    }

    /// <summary>Fills the panel for <paramref name="mission"/>; <paramref name="retry"/> when it is the one to try again.</summary>
    public void Show(string mission, bool retry)
    {
        var best = Prefs.GetMissionStars(mission);
        if (headingText is not null)
            headingText.text = LocalizeBase.GetLocalizedString(retry ? "map_retry_mission_txt"
                : Prefs.IsMissionCleared(mission) ? "map_latest_mission_txt" : "map_next_mission_txt");
        if (nameText is not null)
            nameText.text = MissionBriefing.Name(mission);
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } star && (i < best ? activeStar : deactiveStar) is { } sprite)
                star.sprite = sprite;
    }
}
