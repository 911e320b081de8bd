/*
 * Builds the table of limits that content values are held to, by handing it to ContentRules one
 * call at a time. Each row ties fields of a shot, projectile, enemy or mission type to a
 * NumberKind, names lists that must have items, or passes in a check for a whole record. No range
 * is written here: a row picks only the kind, so fields of one kind share its limits. Register
 * keeps no state and reads no content itself, so it has to run before the content these rules
 * should cover is checked.
 */
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The kind of each number setting whose value could stall a battle, the lists that must have items, and the checks
/// of mission records, for the content loader (docs/content.md lists the ranges). A new setting of one of these kinds
/// gets its line here.
/// </summary>
public static class GameContentRules
{
    /// <summary>
    /// Fields are passed as text taken with nameof, so renaming or removing one without updating
    /// its row breaks the build. Adding a field gives no such signal: without a row it gets no rule
    /// from here.
    /// </summary>
    public static void Register()
    {
        // A CharacterStat is an object, not a plain number, so the rules are told to read its
        // BaseValue when a stat has to be judged as a number.
        ContentRules.CheckAsNumber<CharacterStat>(stat => stat.BaseValue);

        // The row gives the three speeds the same kind and states no relation between minSpeed and
        // maxSpeed.
        ContentRules.Limit(typeof(ShotPattern), NumberKind.Speed, nameof(ShotPattern.bulletSpeed), nameof(ShotPattern.minSpeed), nameof(ShotPattern.maxSpeed));
        ContentRules.Limit(typeof(ShotPattern), NumberKind.Count, nameof(ShotPattern.bulletNum));
        ContentRules.Limit(typeof(ShotPattern), NumberKind.Angle, nameof(ShotPattern.angle));
        ContentRules.Limit(typeof(ShotPattern), NumberKind.Seconds, nameof(ShotPattern.betweenDelay), nameof(ShotPattern.lifetime));
        ContentRules.Limit(typeof(ShotPattern), NumberKind.Acceleration, nameof(ShotPattern.acceleration));
        // A turning rate has its own kind, apart from the fixed turns listed under Angle.
        ContentRules.Limit(typeof(ShotPattern), NumberKind.TurnSpeed, nameof(ShotPattern.turnSpeed));
        ContentRules.Limit(typeof(AccelShot), NumberKind.Angle, nameof(AccelShot.betweenAngle));
        ContentRules.Limit(typeof(AccelShot), NumberKind.Speed, nameof(AccelShot.endSpeed));
        ContentRules.Limit(typeof(AccelShot), NumberKind.Seconds, nameof(AccelShot.changeTime));
        ContentRules.Limit(typeof(ArcSweepShot), NumberKind.Angle, nameof(ArcSweepShot.sweepAngle));
        ContentRules.Limit(typeof(DelayedAimShot), NumberKind.Angle, nameof(DelayedAimShot.spreadAngle));
        ContentRules.Limit(typeof(DelayedAimShot), NumberKind.Seconds, nameof(DelayedAimShot.stopTime), nameof(DelayedAimShot.pauseTime));
        ContentRules.Limit(typeof(DelayedAimShot), NumberKind.Speed, nameof(DelayedAimShot.aimSpeed));
        ContentRules.Limit(typeof(FlowerShot), NumberKind.Count, nameof(FlowerShot.petals));
        ContentRules.Limit(typeof(RandomSpreadShot), NumberKind.Angle, nameof(RandomSpreadShot.spreadAngle));
        // The width of a random speed spread is held to the same kind as a speed itself.
        ContentRules.Limit(typeof(RandomSpreadShot), NumberKind.Speed, nameof(RandomSpreadShot.speedRange));
        ContentRules.Limit(typeof(SpiralShot), NumberKind.Count, nameof(SpiralShot.arms));
        ContentRules.Limit(typeof(SpiralShot), NumberKind.Angle, nameof(SpiralShot.spiralTurn));
        ContentRules.Limit(typeof(SpreadShot), NumberKind.Angle, nameof(SpreadShot.betweenAngle));
        ContentRules.Limit(typeof(VolleyShot), NumberKind.Count, nameof(VolleyShot.volleys));
        ContentRules.Limit(typeof(VolleyShot), NumberKind.Angle, nameof(VolleyShot.volleyTurn));
        ContentRules.Limit(typeof(WaveShot), NumberKind.Angle, nameof(WaveShot.waveAngle));
        ContentRules.Limit(typeof(ShotController), NumberKind.Seconds, nameof(ShotController.autoStartDelay));
        ContentRules.Limit(typeof(ShotEntry), NumberKind.Seconds, nameof(ShotEntry.delay));
        ContentRules.Limit(typeof(ShotEntry), NumberKind.Count, nameof(ShotEntry.repeat));

        ContentRules.Limit(typeof(Projectile), NumberKind.Speed, nameof(Projectile.speed));
        ContentRules.Limit(typeof(HomingMissile), NumberKind.Speed, nameof(HomingMissile.normalSpeed), nameof(HomingMissile.attackSpeed));
        ContentRules.Limit(typeof(GunsManager), NumberKind.Seconds, nameof(GunsManager.shootDelay));

        ContentRules.Limit(typeof(AnchorData), NumberKind.Speed, nameof(AnchorData.moveSpeed), nameof(AnchorData.pathSpeed));
        // Despite its name, speedTurn is limited as a turning rate, unlike the two speeds in the
        // row above.
        ContentRules.Limit(typeof(AnchorData), NumberKind.TurnSpeed, nameof(AnchorData.speedTurn));
        ContentRules.Limit(typeof(AnchorData), NumberKind.Seconds, nameof(AnchorData.canMoveDelay));
        ContentRules.Limit(typeof(EnemyManager), NumberKind.Seconds, nameof(EnemyManager.weaponSwitchDelay), nameof(EnemyManager.planesDelay));
        // Both lists are named for EnemyManager; the anchors list of AnchorRegistry is a separate
        // field and needs its own row.
        ContentRules.MustHaveItems(typeof(EnemyManager), nameof(EnemyManager.anchors), nameof(EnemyManager.enemies));
        ContentRules.MustHaveItems(typeof(AnchorRegistry), nameof(AnchorRegistry.anchors));

        ContentRules.Limit(typeof(MissionController), NumberKind.Seconds, nameof(MissionController.timeBeforeFirstWave), nameof(MissionController.timeBetweenWaves));
        ContentRules.Limit(typeof(SpawnWave), NumberKind.Seconds, nameof(SpawnWave._length));
        // _rate is limited as a time in seconds, like _initDelay, not as a count.
        ContentRules.Limit(typeof(SpawnSpawner), NumberKind.Seconds, nameof(SpawnSpawner._rate), nameof(SpawnSpawner._initDelay));
        ContentRules.Limit(typeof(SpawnEnemy), NumberKind.Count, nameof(SpawnEnemy._repeat));
        ContentRules.MustHaveItems(typeof(SpawnEnemy), nameof(SpawnEnemy.objects));
        // This asks only for at least one index; it does not compare the indexes with the spawn
        // points.
        ContentRules.MustHaveItems(typeof(SpawnSpawner), nameof(SpawnSpawner.spawnPointIdxs));
        // The check is handed over as a method, not called here; it receives a whole SpawnWave, so
        // it can weigh several fields together, which a Limit row cannot.
        ContentRules.CheckRecord<SpawnWave>(MissionContentChecks.Wave);
        ContentRules.CheckRecord<SpawnEnemy>(MissionContentChecks.Entry);
    }
}
