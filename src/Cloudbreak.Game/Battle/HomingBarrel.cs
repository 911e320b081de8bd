using Cloudbreak.Engine.Bullets;

namespace Cloudbreak.Game.Battle;

/// <summary>A linear pattern that emits nothing: a shot only marks it as shooting (the missiles are launched by the skill).</summary>
public class HomingBarrel : LinearShot
{
    public override void Shot() => IsShooting = true;
}
