namespace Cloudbreak.Game.Enemies;

/// <summary>
/// An operation to call on a freshly spawned group before it starts, by name, with one text argument:
/// the difficulty modifiers of the group (<c>HealthUp</c>, <c>DamageUp</c>, <c>SpeedUp</c>, <c>BonusesUp</c>,
/// <c>SupportSpawnRateUp</c>), each with a number as text. In content: <c>{ "message": "HealthUp", "parameter": "20" }</c>.
/// </summary>
public class SpawnMessage
{
    public string message = "";
    public string parameter = "";

    public SpawnMessage()
    {
    }

    public SpawnMessage(string message, string parameter)
    {
        this.message = message;
        this.parameter = parameter;
    }
}
