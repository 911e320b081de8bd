namespace Cloudbreak.Engine.Content;

/// <summary>
/// What the loader checks beyond the form of a value, registered once at start-up by the code that knows the
/// settings: the <see cref="NumberKind"/> of a number setting, the lists that must have items, and checks of whole
/// records (the nested objects of a setting, built fresh from their JSON). A problem is a load error naming the file,
/// the JSON path and the reason, like any other.
/// </summary>
public static class ContentRules
{
    private static readonly Dictionary<(Type, string), NumberKind> Kinds = [];
    private static readonly HashSet<(Type, string)> NonEmpty = [];
    private static readonly Dictionary<Type, Action<object, Action<string, string>>> RecordChecks = [];
    private static readonly Dictionary<Type, Func<object, double>> Numbers = [];

    /// <summary>Values of <typeparamref name="T"/> (a stat read from a bare number) are checked as the number given.</summary>
    public static void CheckAsNumber<T>(Func<T, double> number) => Numbers[typeof(T)] = value => number((T)value);

    internal static double? NumberIn(object? value) => value switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        null => null,
        _ => Numbers.TryGetValue(value.GetType(), out var number) ? number(value) : null,
    };

    /// <summary>The settings named (fields or properties of <paramref name="type"/>) hold numbers of this kind.</summary>
    public static void Limit(Type type, NumberKind kind, params string[] settings)
    {
        foreach (var setting in settings)
            Kinds[(type, setting)] = kind;
    }

    /// <summary>The list settings named must not be written empty or null.</summary>
    public static void MustHaveItems(Type type, params string[] settings)
    {
        foreach (var setting in settings)
            NonEmpty.Add((type, setting));
    }

    /// <summary>
    /// Checks every record of type <typeparamref name="T"/> once its settings are read; the check reports a problem as
    /// (JSON path below the record, such as ".spawners[0]", or "" for the record itself; reason).
    /// </summary>
    public static void CheckRecord<T>(Action<T, Action<string, string>> check) =>
        RecordChecks[typeof(T)] = (record, report) => check((T)record, report);

    internal static NumberKind KindOf(Type type, string setting)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (Kinds.TryGetValue((t, setting), out var kind))
                return kind;
        return NumberKind.Any;
    }

    internal static bool MustHaveItems(Type type, string setting)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (NonEmpty.Contains((t, setting)))
                return true;
        return false;
    }

    internal static void CheckRecord(object record, string path, MappingContext ctx)
    {
        for (var t = record.GetType(); t is not null; t = t.BaseType)
            if (RecordChecks.TryGetValue(t, out var check))
                check(record, (below, reason) => ctx.Error(path + below, reason));
    }
}
