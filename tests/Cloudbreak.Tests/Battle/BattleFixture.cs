/*
 * Writes a miniature game as JSON into a temporary folder and loads its battle scene in a
 * TestRuntime. The pieces refer to one another by path, id or child name, so renaming one means
 * changing each mention of it. After construction, tests move time with Step and StepSeconds,
 * steer with Pointer and HoldAtPlane, and reach the live objects through properties that read the
 * managers' static Ins, so one fixture should be in use at a time. Dispose takes the runtime down
 * before the folder it reads from.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Battle;

/// <summary>
/// A small battle in a temporary content folder: a camera of size 4.8, the flow managers, one plane with two
/// forms (power 10, armor 5, 100 hit points, speed 8), a gun (own damage 2) firing up, and a catalogue of five
/// missions whose spawners stay paused, the fourth (m3) without a spawner. The chosen mission is picked before the first frame.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// The plane template below repeats two of these layers as plain numbers, normalLayer 8 and
    /// invincibleLayer 13, so renumbering Player or Bounds here means changing them there.
    /// </summary>
    private readonly TempContent _content = new("""
        { "layers": { "Player": 8, "Enemy": 9, "PlayerBullet": 10, "EnemyBullet": 11, "Pickup": 12, "Bounds": 13 } }
        """);

    /// <summary>
    /// The two life counts go straight into the GameManager component, and waves sets the length of
    /// the mission's wave list. With start false no frame is stepped: the scene is loaded, but code
    /// that needs the plane has to step the runtime first.
    /// </summary>
    public BattleFixture(string mission = "m1", int maxLife = 3, int maxRewardLife = 1, int waves = 2, bool start = true)
    {
        // Comes before the runtime is built, so that whatever the battle stores stays in memory.
        PlatformStore.UseMemoryOnly();
        // The last wave alone is the boss wave: waves = 3 gives false, false, true. The string
        // uses two dollar signs so that single braces stay JSON and only doubled ones are filled
        // in.
        var waveList = string.Join(",", Enumerable.Range(0, waves).Select(i => $$"""{ "isBossWave": {{(i == waves - 1 ? "true" : "false")}} }"""));
        // The plane is reached by a chain: shop item plane_a names plane_manager, whose versions
        // name plane and plane_2, and plane_2 builds on plane. The plane's defaultWeapon ids,
        // gun_a and bullet_a, must match the pool ids in weapons.json. In the dialog list the
        // twelve nulls hold places 0 to 11, which puts the three test dialogs at 12, 13 and 14;
        // removing a null would shift them. The popup animator is copied from the shipped content,
        // so the real content folder must be present.
        _content
            .Write("localization/English.txt", "score_txt = SCORE\nwave_txt = WAVE\nfinal_wave_txt = FINAL WAVE\nboss_fight_wave_txt = BOSS FIGHT\n")
            .Write("templates/test/map.json", """
                { "name": "Map", "components": [ { "type": "Map", "playerSpawnPoint": "Spawn" } ],
                  "children": [ { "name": "Spawn", "position": [0, -3] } ] }
                """)
            .Write("templates/test/mission.json", $$"""
                { "name": "Mission", "components": [ { "type": "MissionController", "map": "templates/test/map", "playOnStart": false, "waves": [ {{waveList}} ] } ] }
                """)
            .Write("templates/test/plane.json", """
                { "name": "Plane", "tag": "Player", "layer": "Player",
                  "components": [ { "type": "Rigidbody2D", "bodyType": "Kinematic" }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.22 },
                    { "type": "Player", "dealDamageTo": "AI", "distanceToHand": 100, "accelerationSpeed": 4, "maxSpeedDistance": 6,
                    "defaultWeapon": { "gun": "gun_a", "projectile": "bullet_a" }, "gunPoint": "Gun", "invincibleTime": 1, "normalLayer": 8, "invincibleLayer": 13 } ],
                  "children": [ { "name": "Gun", "position": [0, 0.5] } ] }
                """)
            .Write("templates/test/plane_2.json", """{ "template": "templates/test/plane", "name": "Plane2" }""")
            .Write("templates/test/plane_manager.json", """
                { "name": "PlaneA", "components": [ { "type": "PlayerVersionsManager", "stats": "data/test/plane_stats",
                  "versions": [ { "planeTemplate": "templates/test/plane" }, { "planeTemplate": "templates/test/plane_2" } ] } ] }
                """)
            .Write("data/test/plane_stats.json", """
                { "type": "PlayerStats", "maxLevel": 30, "level": 1, "upPrice": 100, "upPriceUp": 50, "hp": 100, "speed": 8, "power": 10, "armor": 5,
                  "maxTransLevel": 2, "transLevel": 1, "energy": 0, "energyRequired": 10, "hpUp": 10, "powerUp": 2, "armorUp": 1, "energyRequiredUp": 5 }
                """)
            .Write("templates/test/gun.json", """
                { "name": "Gun", "components": [
                    { "type": "GunsManager", "ownDamage": 2, "shootDelay": 0.1, "shotCtrls": [ "." ] },
                    { "type": "ShotController", "shotList": [ { "pattern": "Nose", "delay": 0.25 } ] } ],
                  "children": [ { "name": "Nose", "components": [ { "type": "LinearShot", "bulletSpeed": 12, "lifetime": 1.5 } ] } ] }
                """)
            .Write("templates/test/bullet.json", """
                { "name": "Bullet", "tag": "Projectile", "layer": "PlayerBullet", "components": [
                    { "type": "FacilityBullet" }, { "type": "Projectile", "isOverride": true }, { "type": "ProjectileSettingsSwitch" } ] }
                """)
            .Write("data/test/weapons.json", """
                { "id": "weapons", "target": "WEAPON", "pools": [
                    { "poolName": "Gun", "id": "gun_a", "template": "templates/test/gun", "startingQuantity": 0 },
                    { "poolName": "Bullet", "id": "bullet_a", "template": "templates/test/bullet", "startingQuantity": 0 } ] }
                """)
            .Write("data/test/shop.json", """{ "items": [ { "id": "plane_a", "price": 0, "player": "templates/test/plane_manager" } ] }""")
            .Write("data/missions.json", """
                { "startingMission": "m1", "missions": [
                    { "id": "m1", "missionOrder": 1, "missionController": "templates/test/mission", "minCoinsBonus": 40, "maxCoinsBonus": 41, "minEnergyBonus": 5, "maxEnergyBonus": 6 },
                    { "id": "m2", "missionOrder": 2, "missionController": "templates/test/mission", "minCoinsBonus": 10, "maxCoinsBonus": 20 },
                    { "id": "m5", "missionOrder": 5, "missionController": "templates/test/mission" },
                    { "id": "m3", "missionOrder": 3 },
                    { "id": "m4", "missionOrder": 4, "missionController": "templates/test/mission" } ] }
                """)
            .Write("data/animators/dialog_popup.json", File.ReadAllText(Path.Combine(ContentDatabase.FindContentRoot(), "data", "animators", "dialog_popup.json")))
            .Write("templates/test/mission_failed.json", Dialog("MissionFailedDialog"))
            .Write("templates/test/mission_successful.json", Dialog("MissionSuccessfulDialog"))
            .Write("templates/test/extra_life.json", Dialog("ExtraLifeDialog", hideClip: false))
            .Write("scenes/battle.json", $$"""
                { "name": "Battle", "objects": [
                  { "name": "Camera", "components": [ { "type": "Camera", "orthographicSize": 4.8 } ] },
                  { "name": "Pools", "components": [ { "type": "PoolersManager", "objectPoolers": [ "data/test/weapons" ] } ] },
                  { "name": "Shop", "components": [ { "type": "Shop", "catalogue": "data/test/shop" } ] },
                  { "name": "Missions", "components": [ { "type": "MissionsManager", "catalogue": "data/missions" } ] },
                  { "name": "Dialogs", "components": [ { "type": "DialogController", "baseDialogs": [
                    null, null, null, null, null, null, null, null, null, null, null, null,
                    "templates/test/mission_failed", "templates/test/mission_successful", "templates/test/extra_life" ] } ] },
                  { "name": "Hud", "components": [ { "type": "GameGUIManager", "lifeCountingText": "Hud/Lives", "scoreText": "Hud/Score", "waveCountingText": "Hud/Wave", "hbBar": "Hud/Hp",
                      "rescuedsText": "Hud/Rescued", "gameGui": "Hud/Panel", "slowGui": "Hud/Slow" } ],
                    "children": [
                      { "name": "Rescued", "components": [ { "type": "Text" } ] },
                      { "name": "Panel" },
                      { "name": "Slow" },
                      { "name": "Lives", "components": [ { "type": "Text" } ] },
                      { "name": "Score", "components": [ { "type": "Text" } ] },
                      { "name": "Wave", "components": [ { "type": "Text" } ] },
                      { "name": "Hp", "components": [ { "type": "ImageFilled" } ] } ] },
                  { "name": "Game", "components": [ { "type": "GameManager", "maxLife": {{maxLife}}, "maxRewardLife": {{maxRewardLife}}, "mainCam": "Camera" } ] }
                ] }
                """);
        // The runtime opens the folder only now, when all of its files have been written.
        T = new TestRuntime(_content.Root);
        T.Runtime.Scenes.LoadAsset(T.Runtime.Content.LoadOrThrow<SceneAsset>("scenes/battle"));
        // The manager arrives with the scene, so the choice cannot be made earlier; any later than
        // the steps below, and those frames would already have run with another mission.
        MissionsManager.Ins.CurMissionId = mission;
        // Subscribed before the first step, so a dialog opened in the very first frames is
        // recorded too. Shown lists the types in the order they opened, and a dialog opened twice
        // appears twice.
        Dialogs.onDialogsOpened += () => Shown.Add(Dialogs.current!.dialogType);
        if (start)
        {
            // The plane has to be in the game before HoldAtPlane reads its position, and these
            // frames give the scene time to spawn it.
            T.Step(4);
            HoldAtPlane();
        }
    }

    /// <summary>Holds the finger where the plane already steers to, so the game runs at full speed and the plane stays.</summary>
    public void HoldAtPlane()
    {
        // Needs a main camera as well as a plane, so a test that passed start: false must step
        // some frames before calling this.
        var camera = Cloudbreak.Engine.Rendering.Camera.Main!;
        // The plane flies at a fixed screen distance from the finger, 100 in the test template. A
        // plane shown at (240, 600) therefore puts the finger at (240, 700); without the offset
        // the plane would move off to restore the distance.
        Pointer(camera.WorldToScreen(Plane.Transform.Position) + new Vector2(0f, Plane.distanceToHand), held: true);
    }

    // The extra-life offer closes at once, as the shipped one does; the others play their closing clip.
    private static string Dialog(string type, bool hideClip = true) => $$"""
        { "name": "{{type}}", "components": [
            { "type": "Animator", "controller": "data/animators/dialog_popup", "updateMode": "UnscaledTime" },
            { "type": "{{type}}"{{(hideClip ? ", \"hidingAnimation\": { \"name\": \"Hide\", \"clipName\": \"Hide\" }" : "")}} } ],
          "children": [ { "name": "Panel" } ] }
        """;

    public TestRuntime T { get; }

    /// <summary>
    /// Nothing here clears the list, so a test that compares it sees the dialogs of the whole
    /// battle so far.
    /// </summary>
    public List<DialogType> Shown { get; } = [];

    public GameManager Game => GameManager.Ins;

    public DialogController Dialogs => DialogController.Ins;

    /// <summary>
    /// Null until the plane has spawned, despite the null-forgiving mark, so read it only after the
    /// starting frames. It is looked up on each access, so a plane that replaces another is picked
    /// up.
    /// </summary>
    public Player Plane => Game.Player!;

    public PlayerStats PlaneStats => T.Runtime.Content.LoadOrThrow<PlayerStats>("data/test/plane_stats");

    public string LivesText => GameGUIManager.Ins.lifeCountingText!.text;

    /// <summary>
    /// Counts frames, which suits checks on what happens in the next update; StepSeconds is for
    /// waits such as delays and closing clips.
    /// </summary>
    public void Step(int frames = 1) => T.Step(frames);

    public void StepSeconds(float seconds) => T.Host.RunSeconds(seconds);

    /// <summary>Holds the pointer at a virtual screen point (or lifts it) for the following frames.</summary>
    public static void Pointer(Vector2 screen, bool held) => InputState.SetPointer(screen, held);

    /// <summary>Hits the plane until it loses a life (hits bypass invincibility by waiting it out).</summary>
    public void KillPlane()
    {
        // No time passes here: putting the state back to NORMAL lets the hit count even during the
        // plane's one second of invincibility.
        Plane.state = PlayerState.NORMAL;
        // Far more than the plane's 100 hit points, and its armor of 5 makes no difference, so a
        // single hit is enough.
        Plane.TakeDamage(10_000f);
    }

    public void Dispose()
    {
        // The runtime goes first because it still reads from the content folder, which the next
        // line removes.
        T.Dispose();
        _content.Dispose();
        // The store is shared by the whole process, so it is set to memory again for whichever
        // test runs next.
        PlatformStore.UseMemoryOnly();
    }
}
