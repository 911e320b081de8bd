using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// A person to rescue: the player's plane collects it by touching it, which pays its bonus in energy or
/// coins (even odds) and counts one more rescue. The bonus is drawn at each placement and grows with
/// the mission.
/// </summary>
public class Rescue : Engine.Core.Behaviour
{
    /// <summary>Tag of the player plane's collider.</summary>
    public string playerTag = "Player";

    public int minBonus;

    /// <summary>Upper bound of the bonus draw, excluded.</summary>
    public int maxBonus;

    [Engine.Content.NotContent]
    public int bonus;

    protected override void OnEnable()
    {
        bonus = Rng.Range(minBonus, maxBonus) * (MissionsManager.Ins.CurMissionIdx + 1);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(playerTag))
            Collect();
    }

    /// <summary>Pays the bonus, counts the rescue, plays its sound and switches the rescue off.</summary>
    public void Collect()
    {
        var a = Rng.Range(0f, 1f);
        var b = Rng.Range(0f, 1f);
        var game = GameManager.Ins;
        game.Rescued += 1;
        if (a >= b)
        {
            game.AddEnergy(bonus);
            game.EnergyBonusInfo += bonus;
        }
        else
        {
            game.AddCoins(bonus);
            game.CoinsBonusInfo += bonus;
        }
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(AudioController.Ins.rescueSuccess);
        GameObject.SetActive(false);
    }
}
