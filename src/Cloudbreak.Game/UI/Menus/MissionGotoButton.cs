using System.Globalization;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One mission on the mission map: shows it locked, open, passed or cleared with one to three stars from the
/// stored progress; pressed while unlocked, it chooses the mission and goes to its scene (the battle).
/// </summary>
public class MissionGotoButton : ButtonGotoScene
{
    public Image? normalStateImg;
    public Image? clearStateImg;
    public Text? missionCountingText;
    public Sprite? locked;
    public Sprite? unlocked;
    public Sprite? passed;
    public Sprite? clearOneStar;
    public Sprite? clearTwoStars;
    public Sprite? clearThreeStars;

    /// <summary>The mission's id in the missions catalogue.</summary>
    public string mission = "";

    protected override void Start()
    {
        base.Start();
        UpdateStateUI();
    }

    public void UpdateStateUI()
    {
        if (!Prefs.IsMissionUnlocked(mission))
        {
            Show(clearStateImg, null, false);
            Show(normalStateImg, locked, true);
            if (missionCountingText is not null)
                missionCountingText.text = "";
            return;
        }
        if (missionCountingText is not null)
            missionCountingText.text = MissionOrder();
        if (!Prefs.IsMissionCleared(mission))
        {
            // The open mission is where the keyboard and gamepad focus starts on the map.
            if (GetComponent<Button>() is { } button)
                button.focusFirst = true;
            Show(normalStateImg, unlocked, true);
            Show(clearStateImg, null, false);
            return;
        }
        var starSprite = Prefs.GetMissionStars(mission) switch
        {
            1 => clearOneStar,
            2 => clearTwoStars,
            3 => clearThreeStars,
            _ => null,
        };
        if (starSprite is not null)
        {
            Show(clearStateImg, starSprite, true);
            Show(normalStateImg, null, false);
        }
        else
        {
            Show(normalStateImg, passed, true);
            Show(clearStateImg, null, false);
        }
    }

    public override void OnButtonClick()
    {
        if (!Prefs.IsMissionUnlocked(mission))
            return;
        Prefs.currentMission = mission;
        if (MissionsManager.HasInstance)
            MissionsManager.Ins.CurMissionId = mission;
        else if (BattleLauncher.ChooseMission(GameObject.Runtime, mission) is { } problem)
        {
            // Without the catalogue on this screen the id is checked against the shipped one.
            Log.Error($"Mission button '{Name}': {problem}");
            return;
        }
        // The briefing card comes between the map and the battle; its Start flies the mission. A retry (the
        // mission the map opened on, pulsing) flies at once: the player has just been briefed.
        var retry = MissionsGUIManager.HasInstance && ReferenceEquals(MissionsGUIManager.Ins.Selected, this) && MissionsGUIManager.Ins.IsSelectedPulsing;
        if (!retry && DialogController.HasInstance && DialogController.Ins.HasTemplate(DialogType.MissionBriefing))
        {
            if (DialogController.Ins.IsDialogShowing() || DialogController.Ins.GetDialog(DialogType.MissionBriefing) is not MissionBriefingDialog briefing)
                return;
            briefing.Init(mission, base.OnButtonClick);
            DialogController.Ins.ShowDialog(briefing, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
            return;
        }
        base.OnButtonClick();
    }

    private string MissionOrder()
    {
        var record = MissionsManager.HasInstance ? MissionsManager.Ins.GetMission(mission) : null;
        return record?.missionOrder.ToString(CultureInfo.InvariantCulture) ?? "";
    }

    // Shows or hides an image, giving it a sprite when one is named; an image that is not set is left alone.
    private static void Show(Image? image, Sprite? sprite, bool visible)
    {
        if (image is null)
            return;
        if (visible && sprite is not null)
            image.sprite = sprite;
        image.GameObject.SetActive(visible);
    }
}
