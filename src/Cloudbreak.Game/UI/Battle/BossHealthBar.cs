using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The HUD's boss bar: the boss's name over its health, a mark where each later phase begins, and the
/// phases already reached lit. When a boss enters, a card with its name (its only line) hangs under the bar for
/// <see cref="bannerSeconds"/> of real time, so the entry reads as the bar arriving rather than a second banner after
/// the wave's. The bar follows <see cref="BossPhases.Current"/> and hides
/// while no boss fights; the name follows the language when it changes during the fight. While the boss's
/// sprites lie under the bar, the bar turns to a ghost (<see cref="FadeOverPlane.Ghosted"/>) so it never hides the boss.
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

    /// <summary>The entry title card (its own object, shown for a moment): the name, and rules that open out from the middle.</summary>
    public GameObject? banner;
    public Text? bannerName;
    public CanvasGroup? bannerGroup;
    public RectTransform?[] bannerRules = [];
    public float bannerSeconds = 1.8f;

    /// <summary>
    /// The card that marks the win in the field: the boss's name over "DESTROYED", shown <see cref="defeatedDelay"/> of
    /// game time after the player brings it down (while its wreck breaks up), for <see cref="defeatedSeconds"/> of real time.
    /// </summary>
    public GameObject? defeated;
    public Text? defeatedName;
    public CanvasGroup? defeatedGroup;
    public RectTransform?[] defeatedRules = [];
    public float defeatedDelay = 2.2f;
    public float defeatedSeconds = 2.4f;

    private static BossHealthBar? m_bar;
    private BossPhases? m_boss;
    private int m_shownPhase = -2;
    private string? m_nameLanguage;
    private RoutineHandle m_bannerRoutine;
    private FadeOverPlane? m_fade;
    private readonly List<SpriteRenderer> m_bossLooks = [];

    /// <summary>Whether the battle has a boss bar already.</summary>
    public static bool HasBar => m_bar is not null && Alive(m_bar) && ReferenceEquals(m_bar.GameObject.Runtime, Runtime.Current);

    /// <summary>The battle's boss bar, if one exists.</summary>
    public static BossHealthBar? Instance => HasBar ? m_bar : null;

    /// <summary>The share of the bar filled now.</summary>
    public float Shown => fill?.fillAmount ?? 0f;

    protected override void Awake()
    {
        m_bar = this;
        m_fade = bar?.GetComponent<FadeOverPlane>();
        bar?.SetActive(false);
        banner?.SetActive(false);
        defeated?.SetActive(false);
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
        m_bossLooks.Clear();
        boss.GameObject.GetComponentsInChildren(m_bossLooks);
        m_bossLooks.RemoveAll(r => r.GetComponent<Vfx.Shadow>() is not null);
        ShowName(boss);
        PlaceMarks(boss);
        bar?.SetActive(true);
        Refresh();
        if (banner is not null)
        {
            if (m_bannerRoutine != default)
                StopRoutine(m_bannerRoutine);
            m_bannerRoutine = StartRoutine(Card(banner, bannerGroup, bannerRules, bannerSeconds, 0f));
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
            // Only across: how far up the bar a mark reaches is the template's (notches along its foot, clear of the name).
            rt.anchorMin = new Vector2(x, rt.anchorMin.Y);
            rt.anchorMax = new Vector2(x, rt.anchorMax.Y);
        }
    }

    private const float OpenSeconds = 0.3f;
    private const float CloseSeconds = 0.35f;

    // A card waits its delay in game time, then fades in as its rules open out from the middle, holds, and fades
    // away, in real time (slow motion does not drag it out).
    private IEnumerator Card(GameObject card, CanvasGroup? group, RectTransform?[] rules, float seconds, float delay)
    {
        if (delay > 0f)
            yield return new WaitSeconds(delay);
        card.SetActive(true);
        var hold = MathF.Max(0f, seconds - OpenSeconds - CloseSeconds);
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.UnscaledDeltaTime)
        {
            var opening = Math.Clamp(elapsed / OpenSeconds, 0f, 1f);
            var closing = Math.Clamp((elapsed - OpenSeconds - hold) / CloseSeconds, 0f, 1f);
            ShowCard(group, rules, 1f - ((1f - opening) * (1f - opening)), 1f - closing);
            yield return null;
        }
        card.SetActive(false);
        ShowCard(group, rules, 1f, 1f);
        if (ReferenceEquals(card, banner))
            m_bannerRoutine = default;
    }

    private static void ShowCard(CanvasGroup? group, RectTransform?[] rules, float open, float alpha)
    {
        if (group is not null)
            group.alpha = MathF.Min(open, alpha);
        foreach (var rule in rules)
            if (rule is not null)
                rule.Transform.LocalScale = new Vector2(open, 1f);
    }

    /// <summary>Whether the card that marks a boss's defeat is showing.</summary>
    public bool ShowsDefeated => defeated is not null && defeated.ActiveSelf;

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
            if (boss is not null && boss.Enemy is { IsDead: true } && defeated is not null)
            {
                if (defeatedName is not null)
                    defeatedName.text = nameText?.text ?? "";
                StartRoutine(Card(defeated, defeatedGroup, defeatedRules, defeatedSeconds, defeatedDelay));
            }
            if (bar is not null && bar.ActiveSelf)
                bar.SetActive(false);
            m_boss = null;
            if (m_fade is not null)
                m_fade.Ghosted = false;
            return;
        }
        if (m_nameLanguage != Locale.CurrentLanguage)
            ShowName(boss);
        if (m_fade is not null)
            m_fade.Ghosted = BossUnderBar();
        if (fill is not null)
            fill.fillAmount = boss.HealthShare;
        if (boss.PhaseIndex == m_shownPhase)
            return;
        m_shownPhase = boss.PhaseIndex;
        for (var i = 0; i < marks.Length; i++)
            if (marks[i] is { } mark)
                mark.color = i + 1 <= boss.PhaseIndex ? reachedColor : aheadColor;
    }

    // How far, in pixels, a boss must reach up into the bar to count as under it: a sprite's rectangle often has a
    // transparent edge that would otherwise turn the bar to a ghost while the boss flies clear below it.
    private const float GhostReach = 6f;

    /// <summary>Whether the boss's sprites lie under the bar now.</summary>
    public bool BossUnderBar()
    {
        var camera = (GameManager.HasInstance ? GameManager.Ins.mainCam : null) ?? Camera.Main;
        if (camera is null || bar?.GetComponent<RectTransform>() is not { } rect)
            return false;
        var r = rect.ScreenRect;
        var barRect = r with { Height = MathF.Max(0f, r.Height - GhostReach) };
        foreach (var look in m_bossLooks)
        {
            if (!Alive(look) || !look.IsActiveAndEnabled || look.sprite is null)
                continue;
            var world = look.Bounds;
            var a = camera.WorldToScreen(world.Min);
            var b = camera.WorldToScreen(world.Max);
            if (RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)).Overlaps(barRect))
                return true;
        }
        return false;
    }
}
