/*
 * Loads templates and data assets with one bad value each and checks that the load fails with a
 * single problem naming file, JSON path and reason. Gun and Mission are JSON patterns whose words
 * in capitals are replaced by the value under test; Refused lists the cases. A last test loads
 * large but allowed values, so that the limits are not drawn too tight.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Tests.EngineCore;

/// <summary>Numbers out of their kind's range, and lists that must have items, are load errors naming file, path and reason.</summary>
public sealed class ContentLimitsTests
{
    /// <summary>
    /// Replace is case-sensitive, so ROT, SPEED and NUM leave the keys rotation, bulletSpeed and
    /// bulletNum alone. A pattern is valid JSON only once all its capitals are replaced.
    /// </summary>
    private const string Gun = """{ "name": "Gun", "rotation": ROT, "components": [ { "type": "RingShot", "bulletSpeed": SPEED, "bulletNum": NUM, "angle": 0 } ] }""";

    private const string Mission = """
        { "name": "M", "components": [ { "type": "MissionController", "timeBetweenWaves": 4, "waves": [
          { "type": 1, "spawners": [ { "type": 0, "_rate": RATE, "spawnPointIdxs": POINTS, "enemies": [ { "_repeat": 2, "objects": OBJECTS } ] } ] } ] } ] }
        """;

    /// <summary>
    /// A row holds the JSON, the expected path, a part of the reason, and "data" for a data asset
    /// or nothing for a template. The two rotation rows hit different limits: -1e9 breaks the one
    /// for all numbers, while -4000 passes that and breaks the one for angles.
    /// </summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { Gun.Replace("ROT", "0").Replace("SPEED", "1e7").Replace("NUM", "8"), "$.components[0].bulletSpeed", "10000000 is out of range: a speed must be from -1000 to 1000 units a second", "" },
        { Gun.Replace("ROT", "-1e9").Replace("SPEED", "5").Replace("NUM", "8"), "$.rotation", "-1000000000 is out of range: a number must be from -100000000 to 100000000", "" },
        { Gun.Replace("ROT", "-4000").Replace("SPEED", "5").Replace("NUM", "8"), "$.rotation", "an angle must be from -3600 to 3600 degrees", "" },
        { Gun.Replace("ROT", "0").Replace("SPEED", "5").Replace("NUM", "1000000"), "$.components[0].bulletNum", "a count must be from 0 to 10000", "" },
        { Mission.Replace("RATE", "-2").Replace("POINTS", "[0]").Replace("OBJECTS", """["g"]"""), "$.components[0].waves[0].spawners[0]._rate", "a time must be from 0 to 3600 seconds", "" },
        { Mission.Replace("RATE", "1").Replace("POINTS", "[0]").Replace("OBJECTS", "null"), "$.components[0].waves[0].spawners[0].enemies[0].objects", "found null", "" },
        { Mission.Replace("RATE", "1").Replace("POINTS", "[0]").Replace("OBJECTS", "[]"), "$.components[0].waves[0].spawners[0].enemies[0].objects", "must have at least one item", "" },
        { Mission.Replace("RATE", "1").Replace("POINTS", "[]").Replace("OBJECTS", """["g"]"""), "$.components[0].waves[0].spawners[0].spawnPointIdxs", "must have at least one item", "" },
        { """{ "type": "AnchorRegistry", "anchors": [] }""", "$.anchors", "must have at least one item", "data" },
        { """{ "type": "AnchorData", "moveSpeed": 2e6 }""", "$.moveSpeed", "a speed must be", "data" },
        { """{ "type": "AnchorData", "canMoveDelay": 1e9 }""", "$.canMoveDelay", "out of range", "data" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_number_out_of_its_range_or_an_empty_list_is_refused_with_file_path_and_reason(string json, string jsonPath, string reason, string kind)
    {
        var file = kind == "data" ? "data/probe.json" : "templates/probe.json";
        using var content = new TempContent().Write(file, json);
        using var t = new TestRuntime(content.Root);

        // The load path has no extension, so the five characters of ".json" are cut off.
        var loaded = t.Runtime.Content.TryLoad(kind == "data" ? typeof(DataAsset) : typeof(TemplateAsset), file[..^5], out _, out var error);

        Assert.False(loaded);
        // Exactly one problem is expected, so each row must be valid apart from its one bad value.
        var problem = Assert.Single(t.Runtime.Content.LastErrors);
        Assert.Equal("content/" + file, problem.File);
        Assert.Equal(jsonPath, problem.JsonPath);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Equal(problem.Message, error!.Message);
    }

    [Fact]
    public void Generous_content_of_long_missions_and_strong_bosses_still_loads()
    {
        // Hp is well above the 10000 allowed for a count and must load all the same, so it is not
        // held to that limit. The rotation of 720 is two full turns and within 3600 degrees.
        using var content = new TempContent()
            .Write("templates/boss.json", """{ "name": "Boss", "rotation": 720, "components": [ { "type": "EnemyManager", "Hp": 60000, "anchors": ["a"], "enemies": ["b"], "weaponSwitchDelay": 30 } ] }""")
            .Write("templates/mission.json", Mission.Replace("RATE", "600").Replace("POINTS", "[0, 1]").Replace("OBJECTS", """["g"]""").Replace("\"type\": 1,", "\"type\": 0, \"_length\": 900, \"stranglers\": false,"));
        // The last Replace hits only the wave, since the spawner's type is 0. It makes the wave a
        // timed one of 900 s, and the rate of 600 s stays below the 3600 allowed for a time.
        using var t = new TestRuntime(content.Root);

        Assert.True(t.Runtime.Content.TryLoad(typeof(TemplateAsset), "templates/boss", out _, out var bossError), bossError?.Message);
        Assert.True(t.Runtime.Content.TryLoad(typeof(TemplateAsset), "templates/mission", out _, out var missionError), missionError?.Message);
    }
}
