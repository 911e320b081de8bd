using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

// CONTRACT PLACEHOLDER: the members other parts of the battle use; the gun implementation replaces this file.
public sealed class GunsManager : Behaviour
{
    public CharacterStatPlaceholder ownDamage = new();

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

// CONTRACT PLACEHOLDER: stands for the stat type until it lands.
public sealed class CharacterStatPlaceholder
{
    public float BaseValue;
}
