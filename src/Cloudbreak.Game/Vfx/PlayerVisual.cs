using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// The player plane's reactions, wired in its template to the plane's events: the HUD health bar, the
/// slow-motion panel, the death explosion and the life sounds. A supporter plane never touches the HUD.
/// </summary>
public class PlayerVisual : Behaviour
{
    [PoolerKeys(PoolerTarget.VFX)]
    public string deathVfx = "";

    protected Player? m_player;

    protected override void Awake() => m_player = GetComponent<Player>();

    /// <summary>Shows the plane's hit points on the HUD health bar.</summary>
    public void OnTakeDamage()
    {
        if (m_player is null || m_player.isSupporter || !GameGUIManager.HasInstance)
            return;
        GameGUIManager.Ins.hbBar?.UpdateValue(m_player.CurHp, m_player.Stats?.hp.Value ?? 0f, false);
    }

    public void OnTouch()
    {
        if (GameGUIManager.HasInstance)
            GameGUIManager.Ins.ShowSlowGUI(false);
    }

    public void OnUntouch()
    {
        if (GameGUIManager.HasInstance)
            GameGUIManager.Ins.ShowSlowGUI(true);
    }

    public void OnDeath()
    {
        if (PoolersManager.HasInstance && deathVfx.Length > 0)
            PoolersManager.Ins.Spawn(PoolerTarget.VFX, deathVfx, Transform.Position, 0f);
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(AudioController.Ins.lostLife);
    }

    public void OnRevive()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(AudioController.Ins.lifePickup);
    }

    protected override void Update() => OnTakeDamage();
}
