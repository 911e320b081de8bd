namespace Cloudbreak.Game.Skills;

/// <summary>One line of a drop table: a pickup's pool key and the highest roll at which it can still drop.</summary>
public sealed class SupportItem
{
    /// <summary>Drop threshold in [0, 1]: 1 drops on every roll, 0.25 on a quarter of them.</summary>
    public float rate = 1f;

    /// <summary>Pool key in the pickups pooler.</summary>
    public string pooled = "";
}
