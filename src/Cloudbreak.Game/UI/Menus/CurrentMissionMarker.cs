using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The player's plane hovering by the mission to fly next on the map, bobbing gently: a sibling of the
/// mission buttons in the map's content, so it scrolls with the picture.
/// </summary>
public class CurrentMissionMarker : Behaviour
{
    /// <summary>Where the marker sits from the mission's centre, in reference pixels.</summary>
    public Vector2 offset = new(86f, 40f);

    /// <summary>How far the marker bobs up and down, and how many bobs a second.</summary>
    public float bobHeight = 7f;
    public float bobRate = 0.8f;

    private RectTransform? m_rect;
    private Vector2 m_home;
    private float m_phase;

    /// <summary>Places the marker by <paramref name="mission"/> and shows it.</summary>
    public void Follow(RectTransform mission)
    {
        m_rect = GetComponent<RectTransform>();
        if (m_rect is null)
            return;
        m_rect.anchorMin = mission.anchorMin;
        m_rect.anchorMax = mission.anchorMax;
        m_home = mission.anchoredPosition + offset;
        m_rect.anchoredPosition = m_home;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (m_rect is null)
            return;
        m_phase = (m_phase + (Time.UnscaledDeltaTime * bobRate)) % 1f;
        m_rect.anchoredPosition = m_home + new Vector2(0f, MathF.Sin(m_phase * MathF.Tau) * bobHeight);
    }
}
