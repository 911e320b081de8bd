using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The HUD's boss bar: the boss's name over its health, a mark where each later phase begins, and the
/// phases already reached lit. When a boss enters, a banner with its name crosses the screen for
/// <see cref="bannerSeconds"/> of real time. The bar follows <see cref="BossPhases.Current"/> and hides
/// while no boss fights; the name follows the language when it changes during the fight.
/// </summary>
public class BossHealthBar : Behaviour
{
    /// <summary>The part shown while a boss fights: frame, fill, name and marks.</summary>
    public GameObject? bar;
    public Image? fill;
    public Text? nameText;

    /// <summary>Marks that the bar places at the phases' starts; unused ones are switched off.</summary>
    public Image?[] marks = [];

    /// <summary>Colour of a mark whose phase has begun, and of one still ahead.</summary>
    public Color reachedColor = new(1f, 0.35f, 0.2f, 1f);
    public Color aheadColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>The entry banner (its own object, shown for a moment).</summary>
    public GameObject? banner;
    public Text? bannerName;
    public float bannerSeconds = 2.6f;

    private static BossHealthBar? m_bar;
    private BossPhases? m_boss;
    private int m_shownPhase = -2;
    private string? m_nameLanguage;
    private RoutineHandle m_bannerRoutine;

    /// <summary>Whether the battle has a boss bar already.</summary>
    public static bool HasBar => m_bar is not null && Alive(m_bar) && ReferenceEquals(m_bar.GameObject.Runtime, Runtime.Current);

    /// <summary>The battle's boss bar, if one exists.</summary>
    public static BossHealthBar? Instance => HasBar ? m_bar : null;

    /// <summary>The share of the bar filled now.</summary>
    public float Shown => fill?.fillAmount ?? 0f;

    protected override void Awake()
    {
        m_bar = this;
        bar?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_bar, this))
            m_bar = null;
    }

    /// <summary>Shows the bar for <paramref name="boss"/> and runs its entry banner.</summary>
    public static void Announce(BossPhases boss) => Instance?.Show(boss);

    public void Show(BossPhases boss)
    {
        m_boss = boss;
        m_shownPhase = -2;
        ShowName(boss);
        PlaceMarks(boss);
        bar?.SetActive(true);
        Refresh();
        if (banner is not null)
        {
            if (m_bannerRoutine != default)
                StopRoutine(m_bannerRoutine);
            m_bannerRoutine = StartRoutine(Banner());
        }
    }

    private void ShowName(BossPhases boss)
    {
        // Names are stored as a list would show them ("Iron Citadel"); the HUD shouts them.
        var name = LocalizeBase.GetLocalizedString(boss.nameKey).ToUpperInvariant();
        if (nameText is not null)
            nameText.text = name;
        if (bannerName is not null)
            bannerName.text = name;
        m_nameLanguage = Locale.CurrentLanguage;
    }

    private void PlaceMarks(BossPhases boss)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            if (mark is null)
                continue;
            var phase = i + 1;
            var used = phase < boss.phases.Count;
            mark.GameObject.SetActive(used);
            if (!used || mark.GetComponent<RectTransform>() is not { } rt)
                continue;
            var x = Math.Clamp(boss.phases[phase].startsAt, 0f, 1f);
            rt.anchorMin = new Vector2(x, 0f);
            rt.anchorMax = new Vector2(x, 1f);
        }
    }

    // The banner opens from a line, holds, and folds away again, in real time (slow motion does not drag it out).
    private IEnumerator Banner()
    {
        var t = banner!.Transform;
        banner.SetActive(true);
        yield return Fold(t, 0f, 1f);
        yield return new WaitRealSeconds(MathF.Max(0f, bannerSeconds - (2f * FoldSeconds)));
        yield return Fold(t, 1f, 0f);
        banner.SetActive(false);
        t.LocalScale = Vector2.One;
        m_bannerRoutine = default;
    }

    private const float FoldSeconds = 0.18f;

    private static IEnumerator Fold(Engine.Core.Transform t, float from, float to)
    {
        for (var elapsed = 0f; elapsed < FoldSeconds; elapsed += Time.UnscaledDeltaTime)
        {
            t.LocalScale = new Vector2(1f, from + ((to - from) * (elapsed / FoldSeconds)));
            yield return null;
        }
        t.LocalScale = new Vector2(1f, to);
    }

    protected override void Update()
    {
        var current = BossPhases.Current;
        if (current is not null && !ReferenceEquals(current, m_boss))
            Show(current);
        Refresh();
    }

    private void Refresh()
    {
        var boss = m_boss;
        if (boss is null || !Alive(boss) || !boss.IsFighting)
        {
            if (bar is not null && bar.ActiveSelf)
                bar.SetActive(false);
            m_boss = null;
            return;
        }
        if (m_nameLanguage != Locale.CurrentLanguage)
            ShowName(boss);
        if (fill is not null)
            fill.fillAmount = boss.HealthShare;
        if (boss.PhaseIndex == m_shownPhase)
            return;
        m_shownPhase = boss.PhaseIndex;
        for (var i = 0; i < marks.Length; i++)
            if (marks[i] is { } mark)
                mark.color = i + 1 <= boss.PhaseIndex ? reachedColor : aheadColor;
    }
}
