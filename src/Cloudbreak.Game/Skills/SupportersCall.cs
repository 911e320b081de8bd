using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Two smaller copies of the plane's current form fly at its sides and fire with it while the skill is
/// active; they take no damage and hang under the plane's side points.
/// </summary>
public class SupportersCall : SkillBase
{
    private const float ArriveDelay = 0.1f;
    private const float SupporterScale = 0.6f;

    /// <summary>Tag given to the supporter planes.</summary>
    public string supporterTag = "Supporter";

    /// <summary>Effect pool key of the smoke puff shown when a supporter comes and goes.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string smokePuffVfx = "";

    protected Player?[]? m_supporters;
    protected TemplateAsset? m_supporterTemplate;

    /// <summary>The left and the right supporter; null when none are out.</summary>
    public IReadOnlyList<Player?>? Supporters => m_supporters;

    protected override void InitHandle()
    {
        type = SkillType.ACTIVE;
        var level = m_player?.Stats?.transLevel ?? 0;
        var manager = MissionsManager.HasInstance ? MissionsManager.Ins.PlayerManager : null;
        m_supporterTemplate = manager?.GetPlayerVersion(level - 1)?.planeTemplate;
    }

    protected override void TriggerHandle()
    {
        var supporters = new Player?[2];
        m_supporters = supporters;
        if (m_supporterTemplate is null || m_player is null)
            return;
        var player = m_player;
        Call(player, player.leftPoint, supporters, 0);
        Call(player, player.rightPoint, supporters, 1);
    }

    protected override void ResetToDefaultHandle()
    {
        if (m_supporters is null || m_supporters.Length == 0 || m_player is null)
            return;
        var supporters = m_supporters;
        Dismiss(m_player.leftPoint, supporters, 0);
        Dismiss(m_player.rightPoint, supporters, 1);
        Timer.Schedule(this, ArriveDelay * 2f, () => m_supporters = null);
    }

    private void Call(Player player, Transform? point, Player?[] supporters, int index)
    {
        if (point is null)
            return;
        Puff(point);
        Timer.Schedule(this, ArriveDelay, () =>
        {
            if (!Alive(point.GameObject) || m_supporterTemplate is null)
                return;
            var supporter = Instantiate(m_supporterTemplate, point.Position, 0f).GetComponent<Player>();
            if (supporter is null)
                return;
            supporters[index] = supporter;
            supporter.GameObject.Tag = supporterTag;
            supporter.Stats = player.Stats;
            supporter.Init();
            Helper.AssignToRoot(point, supporter.Transform, Vector2.One, Vector2.Zero);
            supporter.Transform.LocalScale = player.Transform.LocalScale * SupporterScale;
        });
    }

    private void Dismiss(Transform? point, Player?[] supporters, int index)
    {
        if (point is not null)
            Puff(point);
        Timer.Schedule(this, ArriveDelay, () =>
        {
            var supporter = supporters[index];
            if (supporter is not null && Alive(supporter.GameObject))
                Destroy(supporter.GameObject);
        });
    }

    private void Puff(Transform point)
    {
        if (!string.IsNullOrEmpty(smokePuffVfx))
            PoolersManager.Ins.Spawn(PoolerTarget.VFX, smokePuffVfx, point.Position, 0f);
    }
}
