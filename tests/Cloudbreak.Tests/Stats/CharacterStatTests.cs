/*
 * Pins down how a stat turns its base value and modifiers into a final value, when it
 * recalculates, and how modifiers are removed. Formula cases run on the plain stat, while the
 * caching tests use a subclass that counts calculations, because a needless recalculation gives
 * the same number and would otherwise go unnoticed.
 */
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Stats;

public class CharacterStatTests
{
    /// <summary>Counts evaluations, to tell a cached read from a fresh one.</summary>
    private sealed class CountingStat(float baseValue) : CharacterStat(baseValue)
    {
        public int Evaluations { get; private set; }

        public override float CalculateFinalValue()
        {
            Evaluations++;
            return base.CalculateFinalValue();
        }
    }

    /// <summary>
    /// Flat amounts are added and a PercentMult multiplies by 1 + value. Adjacent PercentAdds are
    /// summed first and applied as one factor: (10 + 5) × (1 + 0.1 + 0.2) × 1.5 = 29.25. A flat
    /// between two PercentAdds ends the run, giving (10 × 1.1 + 5) × 1.2 = 19.2. The result is then
    /// rounded to four decimals, so 1.00004 becomes 1.
    /// </summary>
    public static TheoryData<string, float, (float Value, StatModType Type, int Order)[], float> Formulas => new()
    {
        { "flat, a run of percent-adds, then percent-mult", 10f, [(5f, StatModType.Flat, 100), (0.1f, StatModType.PercentAdd, 200), (0.2f, StatModType.PercentAdd, 200), (0.5f, StatModType.PercentMult, 300)], 29.25f },
        { "percent-adds split by a flat apply separately", 10f, [(0.1f, StatModType.PercentAdd, 1), (5f, StatModType.Flat, 2), (0.2f, StatModType.PercentAdd, 3)], 19.2f },
        { "added out of order, evaluated by order", 10f, [(0.5f, StatModType.PercentMult, 300), (5f, StatModType.Flat, 100)], 22.5f },
        { "a percent-add run at the end of the list", 2f, [(1f, StatModType.Flat, 100), (0.5f, StatModType.PercentAdd, 200), (0.25f, StatModType.PercentAdd, 200), (0.25f, StatModType.PercentAdd, 200)], 6f },
        { "rounded to four decimals", 1f, [(0.00004f, StatModType.PercentMult, 300)], 1f },
        { "an exact half rounds to the even neighbour", 0.03125f, [], 0.0312f },
        { "an unknown kind is ignored", 10f, [(7f, (StatModType)999, 0), (1f, StatModType.Flat, 100)], 11f },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void Value_applies_the_modifiers_in_order(string because, float baseValue, (float Value, StatModType Type, int Order)[] mods, float expected)
    {
        var stat = new CharacterStat(baseValue);
        foreach (var (value, type, order) in mods)
            stat.AddModifier(new StatModifier(value, type, order));

        // The comparison is exact, with no tolerance, so the rounding is tested as well as the
        // arithmetic.
        Assert.True(expected == stat.Value, $"{because}: expected {expected}, got {stat.Value}");
        var orders = stat.StatModifiers.Select(m => m.Order).ToList();
        Assert.Equal(orders.Order(), orders); // the list keeps the sorted order
    }

    [Fact]
    public void Default_orders_put_every_flat_before_every_percent_add_before_every_percent_mult()
    {
        var stat = new CharacterStat(10f);
        // Added in the reverse of the expected sequence and without an order argument, so only the
        // default order of each type can sort them.
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMult, source: this));
        stat.AddModifier(new StatModifier(0.1f, StatModType.PercentAdd));
        stat.AddModifier(new StatModifier(5f, StatModType.Flat));

        Assert.Equal(24.75f, stat.Value); // (10 + 5) × 1.1 × 1.5
        Assert.Equal([100, 200, 300], stat.StatModifiers.Select(m => m.Order));
        Assert.Same(this, stat.StatModifiers[2].Source);
    }

    [Fact]
    public void Value_is_evaluated_once_per_change_and_notices_direct_base_writes()
    {
        var stat = new CountingStat(10f);
        Assert.Equal(10f, stat.Value);
        // The second read must come from the cache, which is why the count stays at 1.
        Assert.Equal(10f, stat.Value);
        Assert.Equal(1, stat.Evaluations);

        // No modifier changes here, so the stat has to notice by itself that its base value
        // differs from the one last evaluated.
        stat.BaseValue = 12f;
        Assert.Equal(12f, stat.Value);
        Assert.Equal(2, stat.Evaluations);

        var flat = new StatModifier(1f, StatModType.Flat);
        stat.AddModifier(flat);
        Assert.Equal(13f, stat.Value);
        Assert.Equal(3, stat.Evaluations);
    }

    [Fact]
    public void Failed_removals_return_false_and_keep_the_cached_value()
    {
        var owner = new object();
        var stat = new CountingStat(10f);
        stat.AddModifier(new StatModifier(5f, StatModType.Flat, owner));
        Assert.Equal(15f, stat.Value);

        Assert.False(stat.RemoveAllModifiersFromSource(new object()));
        // Same value, type and source but another instance: removal matches the object that was
        // added, not its contents. Callers must keep the modifier they want to take off later.
        Assert.False(stat.RemoveModifier(new StatModifier(5f, StatModType.Flat, owner)));
        Assert.Equal(15f, stat.Value);
        // Still the single evaluation from the first read, so a removal that finds nothing must
        // not mark the value as stale.
        Assert.Equal(1, stat.Evaluations);
    }

    /// <summary>
    /// The list does not reject duplicates, so each AddModifier call needs its own RemoveModifier
    /// call: 10 + 5 + 5 = 20, then 15.
    /// </summary>
    [Fact]
    public void The_same_modifier_twice_counts_twice_and_one_removal_takes_one_copy()
    {
        var stat = new CharacterStat(10f);
        var flat = new StatModifier(5f, StatModType.Flat);
        stat.AddModifier(flat);
        stat.AddModifier(flat);
        Assert.Equal(20f, stat.Value);

        Assert.True(stat.RemoveModifier(flat));
        Assert.Equal(15f, stat.Value);
        Assert.Single(stat.StatModifiers);
    }

    [Fact]
    public void Removing_by_source_takes_every_modifier_of_that_owner_only()
    {
        var group = new object();
        var other = new object();
        var stat = new CharacterStat(10f);
        stat.AddModifier(new StatModifier(1f, StatModType.Flat, group));
        stat.AddModifier(new StatModifier(2f, StatModType.Flat, other));
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMult, group));
        // (10 + 1 + 2) × 1.5 = 19.5. Without the group's two modifiers only the other owner's flat
        // 2 is left, which gives 12.
        Assert.Equal(19.5f, stat.Value);

        Assert.True(stat.RemoveAllModifiersFromSource(group));
        Assert.Equal(12f, stat.Value);
        Assert.Same(other, Assert.Single(stat.StatModifiers).Source);

        stat.RemoveAllModifiers();
        Assert.Equal(10f, stat.Value);
        Assert.Empty(stat.StatModifiers);
    }
}
