namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A sweep across an arc: <see cref="ShotPattern.bulletNum"/> bullets, <see cref="ShotPattern.betweenDelay"/>
/// apart, from one end of a <see cref="sweepAngle"/>-degree arc centred on the shot angle to the other
/// (from the right end to the left for a positive arc). With <see cref="pingPong"/> every other shot
/// sweeps back the other way.
/// </summary>
public class ArcSweepShot : ShotPattern
{
    public float sweepAngle = 90f;

    public bool pingPong;

    private bool _backwards;
    private bool _nextBackwards;

    protected override int StepCount => bulletNum;

    protected override void OnShotBegin()
    {
        _backwards = pingPong && _nextBackwards;
        _nextBackwards = pingPong && !_backwards;
    }

    protected override void FireStep(int step, float lead)
    {
        var n = bulletNum;
        var f = n <= 1 ? 0.5f : (float)step / (n - 1);
        if (_backwards)
            f = 1f - f;
        Fire(ShotAngle() - sweepAngle * 0.5f + sweepAngle * f, lead);
    }
}
