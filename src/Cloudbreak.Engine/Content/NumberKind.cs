using System.Globalization;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// The kinds of number content is made of, each with the one range every setting of that kind must be in. The ranges
/// are generous on purpose (far beyond what looks or plays well) and exist to refuse values that would stall the game:
/// a bullet faster than anything can be seen, a turn of a billion degrees, a million bullets in one shot.
/// </summary>
public enum NumberKind
{
    /// <summary>Any number of any setting: finite, and no larger than a hundred million either way.</summary>
    Any,

    /// <summary>World units a second (the view is about 5.4 by 9.6 units).</summary>
    Speed,

    /// <summary>World units a second, per second.</summary>
    Acceleration,

    /// <summary>Degrees.</summary>
    Angle,

    /// <summary>Degrees a second.</summary>
    TurnSpeed,

    /// <summary>Seconds of a delay, a duration or an interval.</summary>
    Seconds,

    /// <summary>How many of something one setting asks for at once: bullets of a shot, groups of an entry, repeats.</summary>
    Count,
}

/// <summary>The range of each <see cref="NumberKind"/>.</summary>
public static class NumberLimits
{
    public static (double Min, double Max, string Unit) Of(NumberKind kind) => kind switch
    {
        NumberKind.Speed => (-1_000, 1_000, "units a second"),
        NumberKind.Acceleration => (-10_000, 10_000, "units a second per second"),
        NumberKind.Angle => (-3_600, 3_600, "degrees"),
        NumberKind.TurnSpeed => (-36_000, 36_000, "degrees a second"),
        NumberKind.Seconds => (0, 3_600, "seconds"),
        NumberKind.Count => (0, 10_000, ""),
        _ => (-100_000_000, 100_000_000, ""),
    };

    /// <summary>Why <paramref name="value"/> is no number of this kind, or null when it is one.</summary>
    public static string? Problem(NumberKind kind, double value)
    {
        if (!double.IsFinite(value))
            return $"{Text(value)} is not a finite number";
        var (min, max, unit) = Of(kind);
        if (value >= min && value <= max)
            return null;
        var what = kind == NumberKind.Any ? "a number" : $"{Describe(kind)}";
        return $"{Text(value)} is out of range: {what} must be from {Text(min)} to {Text(max)}{(unit.Length > 0 ? " " + unit : "")}";
    }

    private static string Describe(NumberKind kind) => kind switch
    {
        NumberKind.Speed => "a speed",
        NumberKind.Acceleration => "an acceleration",
        NumberKind.Angle => "an angle",
        NumberKind.TurnSpeed => "a turning speed",
        NumberKind.Seconds => "a time",
        NumberKind.Count => "a count",
        _ => "a number",
    };

    private static string Text(double value) => value.ToString("G", CultureInfo.InvariantCulture);
}
