namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A pattern whose every step is a volley: a group of bullets fired together. A shot is
/// <see cref="volleys"/> volleys, <see cref="ShotPattern.betweenDelay"/> apart; each volley is turned
/// <see cref="volleyTurn"/> degrees further than the one before.
/// </summary>
public abstract class VolleyShot : ShotPattern
{
    public int volleys = 1;

    /// <summary>Degrees each volley is turned past the previous one (a ring that rotates from volley to volley).</summary>
    public float volleyTurn;

    protected override int StepCount => volleys;

    protected override void FireStep(int step, float lead) => FireVolley(step, ShotAngle() + step * volleyTurn, lead);

    /// <summary>Fires volley <paramref name="volley"/> around <paramref name="centre"/> (degrees from the object's up axis).</summary>
    protected abstract void FireVolley(int volley, float centre, float lead);

    /// <summary>The angle of bullet <paramref name="index"/> of <paramref name="count"/> spread over <paramref name="arc"/> degrees around 0: ends included, or evenly round the circle when the arc is 360 or more.</summary>
    protected static float ArcAngle(int index, int count, float arc)
    {
        if (MathF.Abs(arc) >= 360f)
            return index * 360f / count;
        if (count <= 1)
            return 0f;
        return -arc * 0.5f + arc * index / (count - 1);
    }
}
