/*
 * Turns a stat block into JSON text and back by reflection, with no mapping code per class. Write
 * and Read walk the same field list from PersistedFields, which BuildLayout works out on a type's
 * first use and Layouts then keeps, so both sides agree on names and on what is stored. Writing
 * sends field values through WriteValue. Reading converts member by member through TryRead, or
 * ReadStat for stats, so one bad member costs only itself. A new storable type needs a case in
 * IsStorable, WriteValue and TryRead together.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The stored form of a stat block: one JSON object with a member per stored field, named as the
/// field, the base class's fields first and each class's in declaration order. Numbers, booleans and
/// texts are JSON values (enumerations as their numbers); a <see cref="CharacterStat"/> is an object
/// holding its <c>BaseValue</c>. Stored fields are the public instance fields that are not read-only
/// and not marked <see cref="NotPersistedAttribute"/> or <see cref="NonSerializedAttribute"/>.
/// </summary>
public static class StatRecord
{
    /// <summary>
    /// Shared by all callers on any thread. Two threads asking first for the same type may both run
    /// BuildLayout, but one result is kept and the lists are equal.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Layouts = new();
    /// <summary>
    /// Tolerates comments and trailing commas, as in hand-edited text; Write produces neither.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The stored fields of a type, in record order.</summary>
    public static IReadOnlyList<FieldInfo> PersistedFields(Type type) => Layouts.GetOrAdd(type, BuildLayout);

    /// <summary>The record of <paramref name="block"/> as JSON text.</summary>
    public static string Write(object block)
    {
        // 256 is only the starting capacity; the buffer grows for longer records.
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer holds output back until it is flushed, which its disposal does. The buffer
        // must therefore be read only after this block ends, or the text would be cut short.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in PersistedFields(block.GetType()))
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.FieldType, field.GetValue(block));
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="block"/> that the record names; fields it lacks keep their
    /// values, and so does a member whose value does not fit (its problem is added to <paramref name="problems"/>).
    /// Returns false, changing nothing, when the text is not a JSON object.
    /// </summary>
    public static bool Read(object block, string json, ICollection<string>? problems = null)
    {
        // Empty text, which is what Prefs returns for a block with no stored entry, fails to parse
        // and so ends in false with a problem, like any broken record.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero, hence the + 1 on both.
            problems?.Add($"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
            return false;
        }
        // Parsed elements are valid only until the document is disposed. What reaches the block is
        // converted numbers, booleans and strings, so nothing in it depends on the document
        // afterwards.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems?.Add($"expected a JSON object, found {root.ValueKind.ToString().ToLowerInvariant()}");
                return false;
            }
            // The block's fields drive the loop, so members the block does not know are ignored
            // without a problem. Names match by exact case, and if a name occurs twice in the
            // record the last one counts.
            foreach (var field in PersistedFields(block.GetType()))
            {
                if (!root.TryGetProperty(field.Name, out var value))
                    continue;
                // Stats go their own way because they are updated in place, and TryRead has no
                // case for them.
                if (field.FieldType == typeof(CharacterStat))
                {
                    ReadStat(block, field, value, problems);
                    continue;
                }
                if (TryRead(value, field.FieldType, out var converted, out var error))
                    field.SetValue(block, converted);
                else
                    problems?.Add($"member '{field.Name}': {error}");
            }
        }
        // True means the text was an object, not that all members fitted; only the problems list
        // tells that.
        return true;
    }

    private static FieldInfo[] BuildLayout(Type type)
    {
        var chain = new List<Type>();
        // Collected from the derived class upwards, then reversed: for B derived from A the chain
        // is B, A and becomes A, B, which puts base fields first.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps inherited fields out of this level, since the base class
            // contributes them on its own turn. Constants are static and so are not returned.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NotPersistedAttribute)) || field.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                // A field of unsupported type is reported and skipped, so the rest of the block
                // still saves and loads. As the layout is cached, the message does not come back
                // with each save.
                if (!IsStorable(field.FieldType))
                {
                    Log.Error($"{type.Name}.{field.Name}: a {field.FieldType.Name} cannot be kept in a stat record, so it is not stored; mark it [NotPersisted].");
                    continue;
                }
                fields.Add(field);
            }
        }
        return [.. fields];
    }

    private static bool IsStorable(Type type) =>
        type == typeof(CharacterStat) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) ||
        type == typeof(bool) || type == typeof(string) || type.IsEnum;

    /// <summary>
    /// Chooses by the runtime value; the declared type serves only the exception text.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value)
    {
        switch (value)
        {
            // Covers a null text and a null stat. Reading differs: null sets a text field to null
            // but leaves a stat as it is.
            case null:
                writer.WriteNullValue();
                break;
            // Modifiers are temporary and are not written.
            case CharacterStat stat:
                writer.WriteStartObject();
                writer.WritePropertyName(nameof(CharacterStat.BaseValue));
                WriteFloat(writer, stat.BaseValue);
                writer.WriteEndObject();
                break;
            case float f:
                WriteFloat(writer, f);
                break;
            case double d:
                if (double.IsFinite(d))
                    writer.WriteNumberValue(d);
                else
                    writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            default:
                // Not reached while this switch covers all that IsStorable lets through; it
                // exposes a type added there but not here.
                throw new InvalidOperationException($"{type.Name} is not storable");
        }
    }

    // JSON has no literal for NaN or the infinities; they are kept as the texts "NaN", "Infinity" and "-Infinity".
    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        // WriteNumberValue throws on NaN and the infinities. Passing the float itself, not widened
        // to double, keeps the text short: 0.1f is written as 0.1, not 0.10000000149011612.
        if (float.IsFinite(f))
            writer.WriteNumberValue(f);
        else
            writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes {"BaseValue": 12.5} or a bare 12.5 alike. Null, or an object without BaseValue, leaves
    /// the stat untouched and reports nothing. An existing stat keeps its modifiers, and its next
    /// Value read notices the new base; a null field receives a new stat.
    /// </summary>
    private static void ReadStat(object block, FieldInfo field, JsonElement value, ICollection<string>? problems)
    {
        JsonElement baseValue;
        if (value.ValueKind == JsonValueKind.Object)
        {
            if (!value.TryGetProperty(nameof(CharacterStat.BaseValue), out baseValue))
                return;
        }
        else if (value.ValueKind is JsonValueKind.Number or JsonValueKind.String)
            baseValue = value;
        else if (value.ValueKind == JsonValueKind.Null)
            return;
        else
        {
            problems?.Add($"member '{field.Name}': expected an object with \"BaseValue\", found {Describe(value)}");
            return;
        }
        if (!TryRead(baseValue, typeof(float), out var converted, out var error))
        {
            problems?.Add($"member '{field.Name}.BaseValue': {error}");
            return;
        }
        // The stat object stays the same: display lines and owners keep pointing at it.
        if (field.GetValue(block) is CharacterStat stat)
            stat.BaseValue = (float)converted!;
        else
            field.SetValue(block, new CharacterStat((float)converted!));
    }

    /// <summary>
    /// The boxed result must have exactly the type the caller expects, because FieldInfo.SetValue
    /// does not narrow and ReadStat unboxes a float. On false, error is set.
    /// </summary>
    private static bool TryRead(JsonElement value, Type type, out object? result, out string? error)
    {
        result = null;
        error = null;
        if (type == typeof(string))
        {
            if (value.ValueKind is JsonValueKind.String or JsonValueKind.Null)
            {
                result = value.GetString();
                return true;
            }
        }
        else if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                result = value.GetBoolean();
                return true;
            }
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            // Refuses a finite number that overflows float: 1e39 would turn into infinity.
            // Infinity and NaN given as texts are not finite to begin with, so they pass.
            if (TryReadDouble(value, out var d) && (type == typeof(double) || !double.IsFinite(d) || float.IsFinite((float)d)))
            {
                // Without the cast to object both arms would become double, and a boxed double
                // cannot be stored in a float field. The int case below needs its cast for the
                // same reason.
                result = type == typeof(float) ? (object)(float)d : d;
                return true;
            }
            error = $"expected a number, found {Describe(value)}";
            return false;
        }
        else if (type == typeof(int) || type == typeof(long) || type.IsEnum)
        {
            var target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            // The range check must come before conversion, as Enum.ToObject drops high bits: 300
            // for an enum over byte would become 44. A number in range is accepted even if no enum
            // member has it.
            if (TryReadWhole(value, out var n) && FitsIn(n, target))
            {
                result = type.IsEnum ? Enum.ToObject(type, n) : target == typeof(int) ? (object)(int)n : n;
                return true;
            }
            // Enumerations may also be given by name, in exact case. TryParse accepts digits in a
            // text too, so IsDefined filters them: for StatModType "200" gives PercentAdd, while
            // "250" is refused.
            if (type.IsEnum && value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), false, out var named) &&
                Enum.IsDefined(type, named))
            {
                result = named;
                return true;
            }
            error = $"expected a whole number, found {Describe(value)}";
            return false;
        }
        // Texts and booleans of the wrong kind fall through to here; the numeric branches return
        // their own errors.
        error = $"expected {TypeName(type)}, found {Describe(value)}";
        return false;
    }

    /// <summary>
    /// Accepts JSON numbers and just the three texts WriteFloat and WriteValue produce for
    /// non-finite values. A quoted number such as "12.5" is refused.
    /// </summary>
    private static bool TryReadDouble(JsonElement value, out double d)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetDouble(out d);
        d = 0;
        if (value.ValueKind != JsonValueKind.String)
            return false;
        switch (value.GetString())
        {
            case "NaN":
                d = double.NaN;
                return true;
            case "Infinity":
                d = double.PositiveInfinity;
                return true;
            case "-Infinity":
                d = double.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadWhole(JsonElement value, out long n)
    {
        n = 0;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        // Tried first because it is exact; going through double would round whole numbers beyond
        // 2^53. The fallback below turns 1e2 into 100 and refuses 2.5, whose floor is 2.
        if (value.TryGetInt64(out n))
            return true;
        // Accept whole numbers written with a fraction or an exponent ("3.0", "1e2").
        if (value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue)
        {
            n = (long)d;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Fields themselves are only int or long; the other types arise as the underlying types of
    /// enumerations.
    /// </summary>
    private static bool FitsIn(long n, Type integral) =>
        integral == typeof(long) ||
        integral == typeof(int) && n is >= int.MinValue and <= int.MaxValue ||
        integral == typeof(uint) && n is >= 0 and <= uint.MaxValue ||
        integral == typeof(short) && n is >= short.MinValue and <= short.MaxValue ||
        integral == typeof(ushort) && n is >= 0 and <= ushort.MaxValue ||
        integral == typeof(byte) && n is >= 0 and <= byte.MaxValue ||
        integral == typeof(sbyte) && n is >= sbyte.MinValue and <= sbyte.MaxValue;

    private static string TypeName(Type type) => type == typeof(string) ? "a text" : type == typeof(bool) ? "true or false" : type.Name;

    /// <summary>
    /// Numbers are quoted as written in the record, so a refused 1e39 appears as 1e39 in the
    /// problem. Lists and objects are only named, which keeps messages short.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
