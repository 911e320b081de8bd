/*
 * Checks that Numbers.For returns a format for the language shown and takes nothing from the
 * culture of the machine. The test switches the current culture to Turkish, formats the same four
 * values for each language and puts the old culture back.
 */
using System.Globalization;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Framework;

/// <summary>Numbers follow the language shown, never the computer's own culture.</summary>
public sealed class NumbersTests
{
    [Theory]
    [InlineData("English", "1,234,567", "12.50", "84%", "$0.99")]
    [InlineData("French", "1\u00A0234\u00A0567", "12,50", "84 %", "0,99 $")]
    [InlineData("German", "1.234.567", "12,50", "84 %", "0,99 $")]
    [InlineData("Spanish", "1.234.567", "12,50", "84 %", "0,99 $")]
    [InlineData("Vietnamese", "1,234,567", "12.50", "84%", "$0.99")]
    public void Each_language_writes_groups_decimals_percentages_and_prices_its_own_way(string language, string grouped, string fixedTwo, string percent, string price)
    {
        // The current culture also affects other code that runs in this context, so it is restored
        // even when an assertion fails.
        var machine = CultureInfo.CurrentCulture;
        try
        {
            // A machine set to Turkish must not leak its marks into any language.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var f = Numbers.For(language);
            Assert.Equal(grouped, 1234567.ToString("n0", f));
            Assert.Equal(fixedTwo, 12.5.ToString("n2", f));
            Assert.Equal(percent, 0.84.ToString("p0", f));
            // Clone gives a copy that can be changed, so setting the dollar sign does not touch
            // the format that Numbers.For handed out.
            var money = (NumberFormatInfo)f.Clone();
            money.CurrencySymbol = "$";
            Assert.Equal(price, 0.99m.ToString("c2", money));
        }
        finally
        {
            CultureInfo.CurrentCulture = machine;
        }
    }
}
