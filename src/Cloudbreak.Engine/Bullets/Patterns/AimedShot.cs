namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Shots at the target (by default the first active object tagged "Player"): <see cref="ShotPattern.bulletNum"/>
/// bullets one after another, each aimed anew unless <see cref="ShotPattern.lockAim"/> is set;
/// <see cref="ShotPattern.angle"/> is an offset from the target's direction. With no target they fire along <see cref="ShotPattern.angle"/>.
/// </summary>
public class AimedShot : LinearShot
{
    protected override bool AimsAtTarget => true;
}
