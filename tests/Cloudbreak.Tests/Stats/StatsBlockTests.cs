/*
 * Exercises the stat block base class through SkillLikeStats: upgrade forecasts, display lines,
 * the JSON record used for saved progress, and the stricter reading of authored content. Records
 * are forgiving: what can't be read is logged and the field keeps its value. Content is strict:
 * the first bad setting throws with its JSON path. A log sink collects messages for each test, so
 * silence can be asserted as well as errors.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.Pooling;

namespace Cloudbreak.Tests.Stats;

public sealed class StatsBlockTests : IDisposable
{
    /// <summary>
    /// Attached to the shared Log for the life of one test and detached in Dispose, so that sinks
    /// don't pile up from test to test.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public StatsBlockTests()
    {
        // xUnit creates an instance for every test case, so this registration runs many times in
        // one process and has to tolerate repetition.
        GameContentSetup.Register();
        Log.AddSink(_log);
    }

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// With levelMulti each step from the current level up to the one below the maximum adds level
    /// × 10, so level 3 of 4 gives 100 + 3×10 = 130. Without it each remaining step adds a plain
    /// 10: three steps from level 1 also give 130. At or above the maximum nothing is added.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true, 160f)]  // 100 + 1×10 + 2×10 + 3×10
    [InlineData(3, 4, true, 130f)]
    [InlineData(4, 4, true, 100f)]
    [InlineData(6, 4, true, 100f)]
    [InlineData(1, 4, false, 130f)]
    public void Max_upgrade_value_of_a_stat_adds_the_remaining_levels(int level, int maxLevel, bool levelMulti, float expected)
    {
        var block = new SkillLikeStats { level = level, maxLevel = maxLevel };
        Assert.Equal(expected, block.GetMaxUpgradeValue(new CharacterStat(100f), 10f, levelMulti));
    }

    /// <summary>
    /// This overload takes a bare number instead of a stat and ignores the block's level, so level
    /// 3 still yields the full 100 + 10 + 20 + 30.
    /// </summary>
    [Theory]
    [InlineData(1, true, 160f)]
    [InlineData(3, true, 160f)]
    [InlineData(3, false, 130f)]
    public void Max_upgrade_value_of_a_base_counts_from_level_one_whatever_the_level(int level, bool levelMulti, float expected)
    {
        var block = new SkillLikeStats { level = level, maxLevel = 4 };
        Assert.Equal(expected, block.GetMaxUpgradeValue(100f, 10f, levelMulti));
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, true)]
    public void Max_level_is_reached_at_or_above_the_maximum(int level, int maxLevel, bool expected) =>
        Assert.Equal(expected, new SkillLikeStats { level = level, maxLevel = maxLevel }.IsMaxLevel());

    /// <summary>
    /// ClearStats calls LoadStats and then strips modifiers from the stats listed in StatDatas. The
    /// hidden stat is not listed, so it keeps its buff: 1 + 2 = 3. SkillLikeStats also lists a null
    /// line, which the loop has to survive.
    /// </summary>
    [Fact]
    public void Clear_stats_rebuilds_the_lines_and_strips_only_the_shown_stats()
    {
        var block = new SkillLikeStats();
        var groupBuff = new StatModifier(2f, StatModType.Flat);
        block.timeTrigger.AddModifier(groupBuff);
        block.cooldownTime.AddModifier(groupBuff);
        block.hiddenBonus.AddModifier(groupBuff);

        block.ClearStats();

        Assert.Equal(1, block.LoadStatsCalls);
        Assert.Equal(5f, block.timeTrigger.Value);
        Assert.Equal(10f, block.cooldownTime.Value);
        Assert.Equal(3f, block.hiddenBonus.Value);
    }

    [Fact]
    public void Stat_lines_show_the_base_value_and_are_not_refreshed_later()
    {
        var stat = new CharacterStat(12f);
        stat.AddModifier(new StatModifier(100f, StatModType.Flat));
        // The text is built in the constructor from BaseValue. The modifier of 100 therefore
        // doesn't show, and the base written afterwards doesn't either.
        var line = new StatData("Damage", stat, 0.5f, 2, "s", "+");
        stat.BaseValue = 20f;

        Assert.Equal("Damage : 12.00s", line.statInfo.ToString());
        Assert.Equal("+0.50s", line.upValueInfo.ToString());
        // The fourth argument is the number of decimals; with 0, 1.2 is shown as 1.
        Assert.Equal("-1", new StatData("Rate", new CharacterStat(3f), 1.2f, 0, "", "-").upValueInfo.ToString());
    }

    [Fact]
    public void The_record_holds_the_stored_fields_base_first_with_stats_as_objects()
    {
        var block = new SkillLikeStats { maxLevel = 5, level = 2, upPrice = 100, upPriceUp = 50, description = "not stored" };
        // 0.1 has no exact float form, so the record must write the short text 0.1 and not the
        // digits of its widened double.
        block.cooldownTime.BaseValue = 0.1f;

        Assert.Equal(
            """{"maxLevel":5,"level":2,"upPrice":100,"upPriceUp":50,"timeTrigger":{"BaseValue":5},"cooldownTime":{"BaseValue":0.1},"cooldownTimeUp":0.5,"hiddenBonus":{"BaseValue":1}}""",
            block.Record());
    }

    /// <summary>
    /// Uses awkward floats: the largest finite value, a very small one, and NaN, for which JSON has
    /// no number literal.
    /// </summary>
    [Fact]
    public void A_record_round_trips_and_keeps_the_stat_objects()
    {
        var saved = new SkillLikeStats { maxLevel = 9, level = 7, upPrice = 1234, upPriceUp = 5, cooldownTimeUp = 1e-7f };
        saved.timeTrigger.BaseValue = 3.4028235e38f;
        saved.cooldownTime.BaseValue = 0.3f;
        saved.hiddenBonus.BaseValue = float.NaN;

        var loaded = new SkillLikeStats();
        var stat = loaded.cooldownTime;
        Assert.True(loaded.Apply(saved.Record()));

        Assert.Equal(saved.Record(), loaded.Record());
        // Loading writes into the existing stat instead of replacing it, so code that already
        // holds a reference sees the loaded value.
        Assert.Same(stat, loaded.cooldownTime);
        Assert.Equal(0.3f, loaded.cooldownTime.Value);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_record_with_missing_members_leaves_those_fields_as_they_are()
    {
        var block = new SkillLikeStats { maxLevel = 5, level = 1, upPrice = 100 };

        // Covers an absent member, a stat object without its BaseValue, and a member no field
        // matches. None of them counts as damage, so nothing is logged.
        Assert.True(block.Apply("""{"level":3,"cooldownTime":{"BaseValue":8},"timeTrigger":{},"removedLongAgo":1}"""));

        Assert.Equal((5, 3, 100), (block.maxLevel, block.level, block.upPrice));
        Assert.Equal(8f, block.cooldownTime.BaseValue);
        Assert.Equal(5f, block.timeTrigger.BaseValue);
        Assert.Equal(0.5f, block.cooldownTimeUp);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A bad member is skipped and reading goes on, so upPrice after it still becomes 250. If the
    /// text as a whole can't be used, nothing is applied: the unclosed record leaves level at 1
    /// although its level member is complete.
    /// </summary>
    [Theory]
    [InlineData("""{"level":"three","upPrice":250}""", true, "member 'level'")]
    [InlineData("""{"level":2.5,"upPrice":250}""", true, "member 'level'")]
    [InlineData("""{"cooldownTime":{"BaseValue":true},"upPrice":250}""", true, "member 'cooldownTime.BaseValue'")]
    [InlineData("""{"cooldownTime":[1],"upPrice":250}""", true, "member 'cooldownTime'")]
    [InlineData("""{"level":3""", false, "not valid JSON")]
    [InlineData("""[1,2]""", false, "expected a JSON object")]
    public void A_damaged_record_is_logged_and_keeps_what_it_cannot_read(string json, bool partlyRead, string reason)
    {
        var block = new SkillLikeStats { level = 1, upPrice = 100 };

        Assert.Equal(partlyRead, block.Apply(json));

        Assert.Equal(1, block.level);
        Assert.Equal(10f, block.cooldownTime.BaseValue);
        Assert.Equal(partlyRead ? 250 : 100, block.upPrice);
        var error = Assert.Single(_log.Of(LogLevel.Error));
        Assert.Contains("SkillLikeStats", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Having no record is the normal first start, so it returns false without an error in the log.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_record_reads_nothing(string? json)
    {
        var block = new SkillLikeStats { level = 4 };
        Assert.False(block.Apply(json));
        Assert.Equal(4, block.level);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Loading_without_a_record_stores_the_authored_values_and_later_loads_read_them_back()
    {
        var store = new Dictionary<string, string>();
        var authored = new SkillLikeStats { maxLevel = 5, level = 1 };
        authored.LoadFrom(store, "skill_data_missiles");
        Assert.Equal(authored.Record(), store["skill_data_missiles"]);

        store["skill_data_missiles"] = """{"level":4}""";
        authored.LoadFrom(store, "skill_data_missiles");
        Assert.Equal((5, 4), (authored.maxLevel, authored.level));

        // A damaged record must not be treated like a missing one. Saving the current values here
        // would overwrite text that might still be recovered, so the store keeps it and the block
        // keeps level 4.
        store["skill_data_missiles"] = "{damaged";
        authored.LoadFrom(store, "skill_data_missiles");
        Assert.Equal("{damaged", store["skill_data_missiles"]);
        Assert.Equal(4, authored.level);
    }

    [Fact]
    public void Content_writes_a_stat_as_a_bare_number_or_as_an_object()
    {
        using var folder = new TempContentFolder()
            .Write("stats/skill.json", """{ "maxLevel": 5, "timeTrigger": 7, "cooldownTime": { "BaseValue": 12.5 }, "description": "Calls missiles." }""");

        var block = folder.Database().LoadOrThrow<SkillLikeStats>("stats/skill");

        Assert.Equal(7f, block.timeTrigger.Value);
        Assert.Equal(12.5f, block.cooldownTime.Value);
        // NotPersisted keeps the description out of the saved record only; authored content still
        // sets it.
        Assert.Equal("Calls missiles.", block.description);
    }

    /// <summary>
    /// Unknown names are errors here, unlike in records, so a misspelt setting is reported by its
    /// path instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "timeTrigger": "seven" }""", "$.timeTrigger", "a number or an object")]
    [InlineData("""{ "timeTrigger": { "BaseValue": 1, "isDirty": false } }""", "$.timeTrigger.isDirty", "no setting named 'isDirty'")]
    [InlineData("""{ "StatDatas": [] }""", "$.StatDatas", "no setting named 'StatDatas'")]
    public void Bad_stat_content_names_the_place_and_the_reason(string json, string jsonPath, string reason)
    {
        using var folder = new TempContentFolder().Write("stats/bad.json", json);

        var error = Assert.Throws<ContentException>(() => folder.Database().LoadOrThrow<SkillLikeStats>("stats/bad"));

        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }
}
