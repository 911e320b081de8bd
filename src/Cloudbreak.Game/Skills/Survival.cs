using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Regeneration for the whole battle: every <see cref="Survival_Stats.rate"/> seconds the plane gets
/// <see cref="Survival_Stats.hpRate"/> hit points back. The routine runs on the plane, so it ends with the
/// plane's object, and starts over (with a full wait) when the plane comes back.
/// </summary>
public class Survival : SkillBase
{
    protected RoutineHandle m_restoreCo;
    protected Survival_Stats? m_survivalStats;

    protected override void InitHandle()
    {
        m_survivalStats = stats as Survival_Stats;
        type = SkillType.PASSIVE;
    }

    protected override void TriggerHandle() => StartRegeneration();

    protected override void RecoverHandle()
    {
        if (m_restoreCo != default)
            m_player?.StopRoutine(m_restoreCo);
        StartRegeneration();
    }

    private void StartRegeneration()
    {
        if (m_player is not null && m_survivalStats is not null && m_player.GameObject.ActiveInHierarchy)
            m_restoreCo = m_player.StartRoutine(Restore(m_player, m_survivalStats));
    }

    // The dead check follows the wait: on a revival the skills recover before the plane leaves its dead
    // state, so a check before the first wait would end the routine at once.
    private static IEnumerator Restore(Player player, Survival_Stats stats)
    {
        while (true)
        {
            yield return new WaitSeconds(stats.rate.Value);
            if (player.state == PlayerState.DEATH)
                yield break;
            player.CurHp += stats.hpRate.Value;
        }
    }
}
