/*
 * Checks where ConfigController takes its configuration from: the authored content file, or a
 * record in the preferences that replaces it when it can be read. Create builds a controller the
 * way a scene would, with the authored configuration in place before Awake. The preferences are
 * shared between tests, so those that store a record clear them before and after.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Framework;

public class ConfigControllerTests
{
    private static ConfigController Create(TestRuntime t)
    {
        var go = new GameObject("config");
        // Adding the component to an active object would run Awake at once, before config is
        // assigned. Keeping the object inactive until then lets Awake see the authored
        // configuration.
        go.SetActive(false);
        var controller = go.AddComponent<ConfigController>();
        controller.config = t.Runtime.Content.LoadOrThrow<GameConfig>("data/game_config");
        go.SetActive(true);
        return controller;
    }

    [Fact]
    public void The_authored_configuration_loads_and_a_stored_record_replaces_it()
    {
        using var t = new TestRuntime();
        CPlayerPrefs.DeleteAll();
        Assert.Equal(500, Create(t).config!.startingCoins);
        // Removes the first controller within this call, so that the second Create does not meet
        // an existing instance.
        t.Runtime.DestroyImmediate(ConfigController.Ins.GameObject);

        // The record is written with Rijndael off and read with it on, so the controller must
        // accept a record that was stored that way.
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetString(ConfigController.KeyPref, """{ "startingCoins": 42, "adPeriod": 5 }""");
        CPlayerPrefs.useRijndael(true);
        var replaced = Create(t);
        Assert.Equal((42, 5), (replaced.config!.startingCoins, replaced.config.adPeriod));
        CPlayerPrefs.DeleteAll();
    }

    /// <summary>
    /// The cases fail in three ways: text that is not JSON, a value of the wrong type, and a field
    /// the class does not have. All must keep the authored 500 coins and log a message.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "startingCoins": "lots" }""")]
    [InlineData("""{ "noSuchField": 1 }""")]
    public void A_stored_record_that_does_not_read_keeps_the_authored_one(string stored)
    {
        using var t = new TestRuntime();
        CPlayerPrefs.DeleteAll();
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetString(ConfigController.KeyPref, stored);
        CPlayerPrefs.useRijndael(true);
        Assert.Equal(500, Create(t).config!.startingCoins);
        Assert.Contains(t.LogLines.Lines, l => l.Message.StartsWith("The stored configuration does not read", StringComparison.Ordinal));
        CPlayerPrefs.DeleteAll();
    }

    [Fact]
    public void The_shipped_configuration_is_valid_content()
    {
        using var t = new TestRuntime();
        var config = t.Runtime.Content.LoadOrThrow<GameConfig>("data/game_config");
        Assert.Contains(config.defaultLanguage, config.languagesSupport);
        _ = Assert.IsType<GameConfig>(config);
        // A single text where a list belongs must throw rather than be converted.
        Assert.Throws<ContentException>(() => t.Runtime.Content.FromJson<GameConfig>("""{ "languagesSupport": "English" }""", "test"));
    }
}
