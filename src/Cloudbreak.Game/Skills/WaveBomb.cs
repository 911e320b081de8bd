using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// A blast round the plane: every enemy plane in range that is in the scene takes its group's hit points
/// (a boss a third of them), and the camera shakes.
/// </summary>
public class WaveBomb : SkillBase
{
    /// <summary>Physics layer of the enemy planes.</summary>
    public int enemyLayer;

    public float shakeDuration;
    public float shakeAmplitude;
    public float shakeFrequency;

    /// <summary>Effect pool key of the blast ring shown round the plane, grown to the blast's range.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string blastVfx = "";

    protected WaveBomb_Stats? m_waveBombStats;

    private readonly List<Collider2D> m_hits = [];

    protected override void InitHandle()
    {
        type = SkillType.ACTIVE;
        m_waveBombStats = stats as WaveBomb_Stats;
    }

    protected override void TriggerHandle()
    {
        if (m_player is null || m_waveBombStats is null)
            return;
        m_hits.Clear();
        Physics2D.OverlapCircle(m_player.Transform.Position, m_waveBombStats.range.Value, m_hits, 1 << enemyLayer);
        foreach (var hit in m_hits)
        {
            var enemy = hit.GetComponent<EnemyController>();
            if (enemy is null || !enemy.inScene)
                continue;
            var h = enemy.EnemyManager?.Hp.Value ?? 0f;
            enemy.TakeDamage(enemy.isBoss ? h / 3f : h);
        }
        if (blastVfx.Length > 0 && PoolersManager.HasInstance
            && PoolersManager.Ins.Spawn(PoolerTarget.VFX, blastVfx, m_player.Transform.Position, 0f) is { } blast)
            blast.GetComponent<Vfx.ExpandingRing>()?.SetRadius(m_waveBombStats.range.Value);
        var cam = FindObjectOfType<CamController>();
        cam?.ShakeTrigger(shakeDuration, shakeAmplitude, shakeFrequency, true);
    }
}
