namespace Cloudbreak.Engine.Bullets;

/// <summary>Straight shots: <see cref="ShotPattern.bulletNum"/> bullets one after another along <see cref="ShotPattern.angle"/>, <see cref="ShotPattern.betweenDelay"/> apart.</summary>
public class LinearShot : ShotPattern
{
    protected override int StepCount => bulletNum;

    protected override void FireStep(int step, float lead) => Fire(ShotAngle(), lead);
}
