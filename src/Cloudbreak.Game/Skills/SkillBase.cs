/*
 * Runs a skill through two coroutines that Trigger starts together: Delay ends the effect, and
 * CoolDown, for ACTIVE skills, makes it ready again. Init must come first, since it finds the
 * plane, loads the stats and lets the subclass prepare itself. Update raises OnFire each frame of
 * the effect and advances the recharge clock, while the coroutines decide when either period ends.
 */
using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// The life cycle every skill shares: fire, stay active for <see cref="SkillStats.timeTrigger"/>, recharge for
/// <see cref="SkillStats.cooldownTime"/> counted from the moment it fired, end early on a death and start the
/// recharge over when the plane comes back. Kinds fill in the four handles.
/// </summary>
public class SkillBase : Behaviour
{
    [Engine.Content.NotContent]
    public string id = "";

    [Engine.Content.NotContent]
    public SkillType type;

    protected Player? m_player;

    public SkillStats? stats;

    public string description = "";

    public AuthoredEvent OnInit = new();
    public AuthoredEvent OnFireEnter = new();
    public AuthoredEvent OnFire = new();
    public AuthoredEvent OnFireExit = new();
    public AuthoredEvent OnCooldownEnd = new();

    protected RoutineHandle m_coolDown;
    protected bool m_isInCooldown;
    protected bool m_isActive;
    protected float m_curCooldownTime;

    public bool IsInCooldown => m_isInCooldown;

    public bool IsActive => m_isActive;

    /// <summary>Seconds of the current recharge; the full cooldown when the skill is ready.</summary>
    public float CurCooldownTime => m_curCooldownTime;

    public Player? Player => m_player;

    private float CooldownValue => stats?.cooldownTime.Value ?? 0f;

    private float ActiveValue => stats?.timeTrigger.Value ?? 0f;

    public void Init()
    {
        m_player = GameManager.HasInstance ? GameManager.Ins.Player : null;
        // Loaded before InitHandle, because subclasses copy stat values there, as MissilesCall
        // does with its damage and counts.
        stats?.LoadData(id);
        m_curCooldownTime = CooldownValue;
        InitHandle();
        stats?.Init();
        OnInit.Invoke();
        // Tested after InitHandle, where subclasses set their type.
        if (type == SkillType.PASSIVE)
            Trigger();
    }

    public void Trigger()
    {
        // An active skill can't fire twice at once; the cooldown blocks only ACTIVE skills.
        if (m_isActive || (type == SkillType.ACTIVE && m_isInCooldown))
            return;
        m_isActive = true;
        OnFireEnter.Invoke();
        TriggerHandle();
        if (type == SkillType.ACTIVE)
            m_coolDown = StartRoutine(CoolDown());
        // Runs alongside the cooldown, not before it: with 3 s active and 10 s of recharge, the
        // skill is ready 7 s after its effect ends.
        StartRoutine(Delay());
    }

    public void ResetToDefault()
    {
        m_isActive = false;
        ResetToDefaultHandle();
        OnFireExit.Invoke();
    }

    public void Recover()
    {
        if (m_isInCooldown)
        {
            // The old routine must stop first, or it would end the restarted recharge early. A
            // skill 8 s into a 10 s recharge waits the full 10 s again.
            StopRoutine(m_coolDown);
            m_coolDown = StartRoutine(CoolDown());
        }
        RecoverHandle();
    }

    protected virtual void InitHandle()
    {
    }

    protected virtual void TriggerHandle()
    {
    }

    protected virtual void ResetToDefaultHandle()
    {
    }

    protected virtual void RecoverHandle()
    {
    }

    protected sealed override void Update()
    {
        if (m_isActive)
            OnFire.Invoke();
        if (m_isInCooldown)
            m_curCooldownTime += Time.DeltaTime;
    }

    private IEnumerator CoolDown()
    {
        m_curCooldownTime = 0f;
        m_isInCooldown = true;
        yield return new WaitSeconds(CooldownValue);
        m_isInCooldown = false;
        // Replaces the sum of frame times, which rarely lands exactly on the cooldown.
        m_curCooldownTime = CooldownValue;
        OnCooldownEnd.Invoke();
    }

    private IEnumerator Delay()
    {
        yield return new WaitSeconds(ActiveValue);
        ResetToDefault();
    }
}
