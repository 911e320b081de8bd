using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

// CONTRACT PLACEHOLDER: the members other parts of the battle use; the gun implementation replaces this file.
public sealed class GunsManager : Behaviour
{
    public CharacterStat ownDamage = new();

    public float shootDelay = 1f;

    public bool CanShoot { get; set; }

    public void Init(string projectileId)
    {
    }

    public void Shot()
    {
    }

    public void StopShot()
    {
    }
}
