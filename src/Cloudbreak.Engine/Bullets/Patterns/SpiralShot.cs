namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A spiral: <see cref="ShotPattern.bulletNum"/> steps, <see cref="ShotPattern.betweenDelay"/> apart; each
/// step fires <see cref="arms"/> bullets evenly round the circle and turns <see cref="spiralTurn"/>
/// degrees further than the step before (negative turns clockwise). With <see cref="keepTurning"/> the
/// next shot carries on where this one stopped instead of starting again at the shot angle.
/// </summary>
public class SpiralShot : ShotPattern
{
    public int arms = 1;

    public float spiralTurn = 10f;

    public bool keepTurning;

    private float _shotStart;
    private float _nextStart;

    protected override int StepCount => bulletNum;

    protected override void OnShotBegin() => _shotStart = keepTurning ? _nextStart : 0f;

    protected override void FireStep(int step, float lead)
    {
        var centre = ShotAngle() + _shotStart + step * spiralTurn;
        var n = Math.Max(1, arms);
        var launch = Launch(bulletSpeed);
        for (var i = 0; i < n; i++)
            Fire(centre + i * 360f / n, launch, lead);
        _nextStart = (_shotStart + (step + 1) * spiralTurn) % 360f;
    }
}
