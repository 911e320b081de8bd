/*
 * Checks small helpers of the game framework: the make-up of generated ids, the text of a
 * countdown and the removal of child objects. Clock and random numbers are fixed through the
 * TestRuntime and Rng, so that even the generated id can be predicted.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Framework;

public class HelperTests
{
    [Fact]
    public void A_uid_is_the_epoch_seconds_followed_by_two_draws()
    {
        using var t = new TestRuntime();
        t.ClockNow.UtcOffset = TimeSpan.Zero;
        t.ClockNow.LocalNow = DateTime.UnixEpoch.AddSeconds(1_700_000_000);
        // The same seed gives the same draws, so the test takes the two numbers first, seeds again
        // and lets GenerateUID draw them once more. They are joined without padding, so the length
        // of an id varies.
        Rng.Reseed(5);
        var a = Rng.Range(0, 1000000);
        var b = Rng.Range(0, 1000000);
        Rng.Reseed(5);
        Assert.Equal($"1700000000{a}{b}", Helper.GenerateUID());
    }

    /// <summary>
    /// The hours are dropped, not turned into minutes: 3725 s is 1 h 2 min 5 s and shows 02:05,
    /// while a full hour shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(59, "T 00:59")]
    [InlineData(3600, "T 00:00")]
    [InlineData(3725, "T 02:05")]
    public void Time_texts_show_minutes_and_seconds_and_drop_hours(int seconds, string shown)
    {
        using var t = new TestRuntime();
        var label = new GameObject("t").AddComponent<TextRenderer>();
        CExtension.SetTimeText(label, "T ", seconds);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Clearing_children_reaches_every_child()
    {
        using var t = new TestRuntime();
        var root = new GameObject("root");
        for (var i = 0; i < 4; i++)
            new GameObject("c" + i).Transform.SetParent(root.Transform);
        // With four children, a loop that skipped siblings while removing them would leave some
        // behind.
        Helper.ClearChilds(root.Transform);
        t.Step();
        Assert.Equal(0, root.Transform.ChildCount);
        // The root carries no text component; the check is that the call does not throw.
        CExtension.SetText(root, "no label: nothing happens");
    }
}
