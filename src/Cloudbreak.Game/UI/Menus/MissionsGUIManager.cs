using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The mission map's interface controller, one per map scene. It keeps the daily-gift button pulsing while a
/// gift is due, draws the route flown so far, and opens the map on a mission: the one a failure asked to retry (selected and pulsing), else
/// the furthest one open, scrolled into view, with the player's plane hovering by it.
/// </summary>
public sealed class MissionsGUIManager : Singleton<MissionsGUIManager>
{
    public RectTransform? giftBoxBtn;

    /// <summary>The scroll view of the map, whose content holds every island, node and label.</summary>
    public ScrollRect? mapScroll;

    /// <summary>The plane that hovers by the mission the map opened on.</summary>
    public CurrentMissionMarker? currentMarker;

    /// <summary>The mission the map opened on.</summary>
    [Engine.Content.NotContent]
    public MissionGotoButton? Selected { get; private set; }

    /// <summary>Whether <see cref="Selected"/> pulses: it is the mission to try again.</summary>
    public bool IsSelectedPulsing { get; private set; }

    private DailyGiftGUI? m_gift;

    // Routines stop when the map is switched off; these handles then no longer run, and the pulses start again.
    private RoutineHandle m_pulse;
    private RoutineHandle m_selectedPulse;

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        m_gift = giftBoxBtn?.GetComponent<DailyGiftGUI>() ?? giftBoxBtn?.GameObject.GetComponentInChildren<DailyGiftGUI>();
        UpdatePulse();
        if (mapScroll?.content is { } content)
            MissionRoute.Paint(content.Transform);
        OpenOnMission();
    }

    private void OpenOnMission()
    {
        var buttons = GameObject.Runtime.FindObjectsOfType<MissionGotoButton>();
        var retry = MissionsManager.HasInstance ? MissionsManager.Ins.RetryMissionId : null;
        if (MissionsManager.HasInstance)
            MissionsManager.Ins.RetryMissionId = null;
        Selected = buttons.FirstOrDefault(b => retry is not null && b.mission == retry && Prefs.IsMissionUnlocked(b.mission))
            ?? buttons.Where(b => Prefs.IsMissionUnlocked(b.mission)).MaxBy(HeightOnMap);
        if (Selected is null)
            return;
        ScrollTo(Selected);
        if (Selected.GetComponent<RectTransform>() is { } selectedNode)
            currentMarker?.Follow(selectedNode);
        IsSelectedPulsing = Selected.mission == retry;
        UpdateSelectedPulse();
    }

    private void UpdateSelectedPulse()
    {
        if (IsSelectedPulsing && !m_selectedPulse.IsRunning && Selected?.GetComponent<RectTransform>() is { } node)
            m_selectedPulse = StartRoutine(TweenUIAnims.ScaleBlinkLoop(node, 1f, 1.15f, 0.3f, 0.15f, false));
    }

    private static float HeightOnMap(MissionGotoButton button) => button.GetComponent<RectTransform>()?.anchoredPosition.Y ?? 0f;

    /// <summary>Scrolls the map so that <paramref name="button"/> sits as near the middle of the view as the map allows.</summary>
    public void ScrollTo(MissionGotoButton button)
    {
        var content = mapScroll?.content;
        var view = mapScroll?.GetComponent<RectTransform>();
        if (mapScroll is null || content is null || view is null)
            return;
        var travel = content.Size.Y - view.Size.Y;
        if (travel <= 0f)
            return;
        mapScroll.StopMovement();
        mapScroll.VerticalNormalizedPosition = Math.Clamp((HeightOnMap(button) - (view.Size.Y / 2f)) / travel, 0f, 1f);
    }

    protected override void Update()
    {
        UpdatePulse();
        UpdateSelectedPulse();
    }

    // A button without a gift behind it pulses all the time; the gift's button only while the gift is due.
    private void UpdatePulse()
    {
        if (giftBoxBtn is null)
            return;
        var due = m_gift is null || m_gift.IsGiftDue;
        if (due && !m_pulse.IsRunning)
            m_pulse = StartRoutine(TweenUIAnims.ScaleBlinkLoop(giftBoxBtn, 1f, 1.1f, 0.3f, 0.1f, false));
        else if (!due && m_pulse.IsRunning)
        {
            m_pulse.Stop();
            Tween.Kill(giftBoxBtn);
            Tween.Scale(giftBoxBtn, 1f, 0.15f);
        }
    }
}
