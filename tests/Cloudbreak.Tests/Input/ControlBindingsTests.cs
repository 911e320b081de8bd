/*
 * Tests the table that maps game actions to two keys and a pad button, from binding rules to
 * storage. Some tests work on a ControlBindings of their own; others go through the static
 * PlayerControls, which loads from and saves to the preferences. Those switch the store to memory
 * first, so the player's real settings stay out of the test.
 */
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Input;

public class ControlBindingsTests
{
    /// <summary>
    /// Slot 0 is the primary key and slot 1 the secondary. A refusal carries a reason key, and
    /// names the other action only when a conflict caused it; reserved keys and Key.None have no
    /// owner to name.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Fire, 0, Key.W, false, "binding_conflict", GameAction.MoveUp)] // W already moves up
    [InlineData(GameAction.Fire, 1, Key.F11, false, "binding_reserved_fullscreen", null)]
    [InlineData(GameAction.Pause, 0, Key.Escape, false, "binding_reserved_back", null)]
    [InlineData(GameAction.Fire, 0, Key.None, false, "binding_no_key", null)]
    [InlineData(GameAction.Fire, 1, Key.LeftShift, true, null, null)]
    [InlineData(GameAction.Fire, 0, Key.Z, true, null, null)] // its own other key: the two swap places
    public void A_key_serves_one_action_and_reserved_keys_are_refused(GameAction action, int slot, Key key, bool ok, string? reason, GameAction? takenBy)
    {
        var bindings = new ControlBindings();
        var before = bindings[action];
        var result = bindings.BindKey(action, slot, key);
        Assert.Equal((ok, reason, takenBy), (result.Ok, result.ReasonKey, result.TakenBy));
        // A refused key must leave the action's binding as it was, not half changed.
        if (!ok)
            Assert.Equal(before, bindings[action]);
        else
            Assert.Equal(key, bindings[action].KeyAt(slot));
        // Fire starts with Space and Z. Putting Z in slot 0 moves Space to slot 1, so neither key
        // is lost.
        if (key == Key.Z && ok)
            Assert.Equal(Key.Space, bindings[action].Secondary);
    }

    [Fact]
    public void Buttons_conflict_too_and_the_table_survives_the_store_and_a_reset()
    {
        PlatformStore.UseMemoryOnly();
        var bindings = PlayerControls.Bindings;
        // Start already belongs to Pause, so this bind is refused and UseSkill stays free to take
        // North on the next line.
        Assert.Equal(GameAction.Pause, bindings.BindButton(GameAction.UseSkill, GamepadButton.Start).TakenBy);
        Assert.True(bindings.BindButton(GameAction.UseSkill, GamepadButton.North).Ok);
        Assert.True(bindings.BindKey(GameAction.MoveUp, 1, Key.I).Ok);
        PlayerControls.Save();
        var stored = GamePrefs.controlBindings;

        // A separate table parses the stored text, so the values below can only come from what was
        // saved. MoveUp keeps Up as its primary, because only slot 1 was rebound.
        var reread = new ControlBindings();
        Assert.Empty(reread.Parse(stored));
        Assert.Equal((Key.Up, Key.I), (reread[GameAction.MoveUp].Primary, reread[GameAction.MoveUp].Secondary));
        Assert.Equal(GamepadButton.North, reread[GameAction.UseSkill].Button);

        bindings.ResetToDefaults();
        Assert.Equal(ControlBindings.Default(GameAction.MoveUp), bindings[GameAction.MoveUp]);
        PlatformStore.UseMemoryOnly();
    }

    /// <summary>
    /// An entry reads action=primary,secondary,button, with "-" for none and ";" between entries.
    /// "MoveUp=I,-" has two fields instead of three, so it counts as one problem and MoveUp stays
    /// on Up. An empty string is simply no stored table: defaults, and no problem.
    /// </summary>
    [Theory]
    [InlineData("MoveUp=I,-,DPadUp;Jump=K,-,-", Key.I, 1)] // an unknown action is named, the rest is read
    [InlineData("MoveUp=Banana,-,-", Key.Up, 1)]
    [InlineData("MoveUp=I,-", Key.Up, 1)]
    [InlineData("MoveUp=Space,-,-", Key.Up, 1)] // Space is the fire key's: the whole table falls back
    [InlineData("MoveUp=Escape,-,-", Key.Up, 1)]
    [InlineData("", Key.Up, 0)]
    public void A_damaged_stored_table_keeps_defaults_where_it_cannot_be_read(string stored, Key moveUp, int problems)
    {
        var bindings = new ControlBindings();
        var found = bindings.Parse(stored);
        Assert.Equal(problems, found.Count);
        Assert.Equal(moveUp, bindings[GameAction.MoveUp].Primary);
    }

    [Fact]
    public void Stored_nonsense_is_reported_once_when_the_controls_are_read()
    {
        PlatformStore.UseMemoryOnly();
        var log = new MemoryLogSink();
        // Added before Bindings is read, because the warning is logged during that read. The log
        // is static, so the finally block takes the sink out again even when an assertion fails.
        Log.AddSink(log);
        try
        {
            GamePrefs.controlBindings = "nonsense";
            Assert.Equal(Key.Up, PlayerControls.Bindings[GameAction.MoveUp].Primary);
            Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("control_bindings") && l.Contains("'nonsense'"));
        }
        finally
        {
            Log.RemoveSink(log);
            PlatformStore.UseMemoryOnly();
        }
    }
}
