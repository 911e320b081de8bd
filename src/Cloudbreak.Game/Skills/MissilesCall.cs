using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Calls salvos of missiles from below the view: segments × missiles launches of 0.1 s each, every launch
/// after the first from a random point along the bottom edge, with a pause after each segment. The counts
/// are spent by a call and refilled when the cooldown ends.
/// </summary>
public class MissilesCall : SkillBase
{
    private const float LaunchPause = 0.1f;

    [PoolerKeys(PoolerTarget.WEAPON)]
    public string missilePool = "";

    /// <summary>The launcher, a gun under the skill's own object.</summary>
    public GunsManager? missileGun;

    protected int m_curMissiles;
    protected int m_curSegments;
    protected MissilesCall_Stats? m_curStats;
    protected DamageCreator? m_damageCreator;

    public int CurMissiles => m_curMissiles;

    public int CurSegments => m_curSegments;

    protected override void InitHandle()
    {
        type = SkillType.ACTIVE;
        m_damageCreator = GetComponent<DamageCreator>();
        m_curStats = stats as MissilesCall_Stats;
        if (m_curStats is null)
            return;
        if (m_damageCreator is not null)
            m_damageCreator.damage = m_curStats.damage.Value;
        Refill();
        if (missileGun is not null)
            missileGun.Transform.Position = new Vector2(0f, -GameManager.camSize.Y / 2f);
        OnCooldownEnd.AddListener(Refill);
    }

    protected override void TriggerHandle() => StartRoutine(Launch());

    private void Refill()
    {
        if (m_curStats is null)
            return;
        m_curMissiles = (int)m_curStats.missiles.Value;
        m_curSegments = (int)m_curStats.segments.Value;
    }

    private IEnumerator Launch()
    {
        if (missileGun is null || m_curStats is null)
            yield break;
        missileGun.Init(missilePool);
        var segmentPause = (int)m_curStats.missiles.Value * LaunchPause + (int)m_curStats.delayBetweenSegments;
        if (m_curSegments <= 0)
            yield break;
        while (true)
        {
            if (m_curMissiles > 0)
            {
                missileGun.Shot();
                yield return new WaitSeconds(LaunchPause);
                missileGun.StopShot();
                m_curMissiles--;
                var half = GameManager.camSize / 2f;
                missileGun.Transform.Position = new Vector2(Rng.Range(-half.X, half.X), -0.5f - half.Y);
            }
            else
            {
                m_curSegments--;
                yield return new WaitSeconds(segmentPause);
                m_curMissiles = (int)m_curStats.missiles.Value;
                if (m_curSegments <= 0)
                    yield break;
            }
        }
    }
}
