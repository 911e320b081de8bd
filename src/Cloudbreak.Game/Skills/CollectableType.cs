/*
 * Selects which of the drop group's bonuses a Collectable pays out.
 */
namespace Cloudbreak.Game.Skills;

public enum CollectableType
{
    COIN = 0,
    ENERGY = 1,
}
