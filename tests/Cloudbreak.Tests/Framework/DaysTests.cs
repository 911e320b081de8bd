/*
 * Checks that Days.Of rewrites a stored year-month-day in the order and with the marks of the
 * given language, dropping any time of day.
 */
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Framework;

/// <summary>Days on the leaderboard's rows are written the language's way.</summary>
public sealed class DaysTests
{
    /// <summary>
    /// The stored day with month 13 and day 40 has the right shape but names no real day, so it
    /// must come back unchanged, like "yesterday".
    /// </summary>
    [Theory]
    [InlineData("English", "2026-12-25 02:18:00", "2026-12-25")]
    [InlineData("French", "2026-12-25 02:18:00", "25/12/2026")]
    [InlineData("Spanish", "2026-12-05", "05/12/2026")]
    [InlineData("German", "2026-12-25", "25.12.2026")]
    [InlineData("French", "yesterday", "yesterday")]
    [InlineData("German", "2026-13-40", "2026-13-40")]
    [InlineData("French", "", "")]
    public void A_stored_day_shows_in_the_language_and_anything_else_as_it_is(string language, string stored, string shown) => Assert.Equal(shown, Days.Of(stored, language));
}
