namespace Cloudbreak.Game.Enemies;

/// <summary>One phase of a boss fight: from what share of its hit points it begins, and the guns it fires.</summary>
public sealed class BossPhase
{
    /// <summary>The phase begins once the boss's hit points fall to this share of its full health (the first phase: 1).</summary>
    public float startsAt = 1f;

    /// <summary>Pool keys (<c>WEAPON</c> poolers) of the guns, mounted in order on the boss's gun mounts.</summary>
    [Framework.PoolerKeys(Framework.PoolerTarget.WEAPON)]
    public string[] guns = [];
}
