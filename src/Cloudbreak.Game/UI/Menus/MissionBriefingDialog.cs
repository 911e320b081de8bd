using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The card between the mission map and the battle: the mission's name, the enemies to expect (their pictures
/// with their names, or a line of names without pictures), the best stars so far, and Start (flies it: onClick call to <see cref="Fly"/>) and Back (<see cref="Back"/>).
/// </summary>
public sealed class MissionBriefingDialog : Dialog
{
    public Text? nameText;
    public Text? enemiesText;

    /// <summary>
    /// Slots for the pictures of the enemies to expect, in the order they first come, each with the enemy's name on
    /// a text below it (its child); slots left over are hidden.
    /// </summary>
    public Image?[] enemyIcons = [];
    public Image?[] stars = [];
    public Sprite? activeStar;
    public Sprite? deactiveStar;

    private Action? m_fly;

    /// <summary>Fills the card for <paramref name="missionId"/>; <paramref name="fly"/> starts its battle.</summary>
    public void Init(string missionId, Action fly)
    {
        m_fly = fly;
        if (nameText is not null)
            nameText.text = MissionBriefing.Name(missionId);
        var mission = MissionsManager.HasInstance ? MissionsManager.Ins.GetMission(missionId) : null;
        var kinds = mission is null ? [] : MissionBriefing.EnemyKinds(GameObject.Runtime, mission);
        if (enemiesText is not null)
            enemiesText.text = LocalizeBase.GetLocalizedString("briefing_enemies_txt") + " " + MissionBriefing.EnemyNames(kinds);
        ShowEnemyIcons(kinds);
        var best = Prefs.GetMissionStars(missionId);
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } star && (i < best ? activeStar : deactiveStar) is { } sprite)
                star.sprite = sprite;
    }

    private void ShowEnemyIcons(List<string> kinds)
    {
        var content = GameObject.Runtime.Content;
        var shown = 0;
        foreach (var kind in kinds)
        {
            if (shown >= enemyIcons.Length)
                break;
            var path = MissionBriefing.EnemySpriteFolder + kind;
            if (enemyIcons[shown] is not { } icon || !content.Exists(path + ".png"))
                continue;
            icon.sprite = content.Load<Sprite>(path);
            icon.GameObject.SetActive(true);
            if (icon.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } name)
                name.text = LocalizeBase.GetLocalizedString(kind + "_name");
            shown++;
        }
        for (var i = shown; i < enemyIcons.Length; i++)
            enemyIcons[i]?.GameObject.SetActive(false);
        // Rows as even as the count allows (six: three and three), so a short last row does not hang to one side.
        if (enemyIcons.FirstOrDefault(i => i is not null)?.Transform.Parent?.GameObject.GetComponent<GridLayoutGroup>() is { } grid)
            grid.columns = shown <= 4 ? Math.Max(shown, 1) : (shown + 1) / 2;
    }

    public void Fly()
    {
        var fly = m_fly;
        m_fly = null;
        Close();
        fly?.Invoke();
    }

    public void Back() => Close();
}
