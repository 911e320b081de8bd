/*
 * Converts JSON into typed .NET values and writes them into the settings of objects. ApplyMembers
 * walks an object's properties and sends each through TryConvert, whose inner Convert picks a
 * branch by target type; nested objects lead back to ApplyMembers, and list items back to
 * TryConvert. References to scene objects are not converted but queued in ctx.References with an
 * action that stores the result later. Errors collect in the MappingContext, and success is judged
 * by whether their count grew, so a null value is no sign of failure. Registered rules for a
 * setting or record are checked once its value has been converted.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Turns JSON values into the values of settings: numbers, booleans, strings, enumerations (by name
/// or number), vectors ([x, y]), colours ("#RRGGBB[AA]" or [r, g, b, a]), rectangles, arrays, lists,
/// dictionaries with string keys, nested plain classes and structs (objects whose members are their
/// public fields), assets (by content path) and objects of the same template or scene (by path).
/// Every problem is reported with its JSON path; nothing is silently defaulted.
/// </summary>
internal static class ValueMapper
{
    public static bool IsObjectReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Types whose converted value can be shared by every instance (nothing in it can change).</summary>
    public static bool IsImmutable(Type type)
    {
        // Structs are judged by their fields, private ones too: one holding an int and a string is
        // immutable, one holding an int[] is not. Other classes, including lists and arrays, are
        // not.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Asset).IsAssignableFrom(t) ||
               (t.IsValueType && t.Namespace is "System.Numerics" or "Cloudbreak.Engine.Rendering") ||
               (t.IsValueType && t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
                   .All(f => IsImmutable(f.FieldType)));
    }

    /// <summary>Sets every member of <paramref name="target"/> named in <paramref name="json"/>, skipping reserved names.</summary>
    public static void ApplyMembers(object target, JsonElement json, string path, MappingContext ctx, IReadOnlySet<string>? reserved = null)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(path, $"expected an object of settings for {target.GetType().Name}, found {Describe(json)}");
            return;
        }
        var members = SettingMember.Of(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            if (reserved is not null && reserved.Contains(property.Name))
                continue;
            var memberPath = path + "." + property.Name;
            if (!members.TryGetValue(property.Name, out var member))
            {
                // A former name is tried only after the current names. When both spellings are
                // written the former one is refused, so the outcome does not depend on their order
                // in the file.
                if (!SettingMember.ByFormerName(target.GetType()).TryGetValue(property.Name, out member))
                {
                    ctx.Error(memberPath, $"{target.GetType().Name} has no setting named '{property.Name}'{Suggest(property.Name, members.Keys)}");
                    continue;
                }
                if (json.TryGetProperty(member.Name, out _))
                {
                    ctx.Error(memberPath, $"'{property.Name}' is the former name of '{member.Name}', which is written too; keep only '{member.Name}'");
                    continue;
                }
            }
            if (IsObjectReference(member.Type))
            {
                // The target is captured and set when the reference is resolved; an explicit null
                // is set at once.
                QueueReference(property.Value, member.Type, v => member.Set(target, v), memberPath, ctx);
                continue;
            }
            if (TryConvert(property.Value, member.Type, memberPath, ctx, out var value))
            {
                // A value that breaks a rule is reported yet still set, while one that fails to
                // convert leaves the member at what the target had before.
                CheckSetting(target.GetType(), member.Name, value, memberPath, ctx);
                member.Set(target, value);
            }
        }
    }

    /// <summary>
    /// The checks of a whole object (a record or a data asset, built from its JSON alone): lists that must have items,
    /// written or not, and the registered checks of its type.
    /// </summary>
    public static void CheckWhole(object target, string path, MappingContext ctx)
    {
        // CheckSetting sees only members written in the JSON, so a required list left out is
        // caught here. A list already reported at the same path is not reported twice, and a null
        // list does not match the empty pattern. The registered checks are skipped when the loop
        // added an error.
        var before = ctx.Errors.Count;
        foreach (var member in SettingMember.Of(target.GetType()).Values)
            if (ContentRules.MustHaveItems(target.GetType(), member.Name) && member.Get(target) is ICollection { Count: 0 } &&
                !ctx.Errors.Any(e => e.JsonPath == path + "." + member.Name))
                ctx.Error(path + "." + member.Name, "must have at least one item");
        if (ctx.Errors.Count == before)
            ContentRules.CheckRecord(target, path, ctx);
    }

    // The registered kind of a number setting and lists that must have items, on a value just read.
    private static void CheckSetting(Type owner, string name, object? value, string path, MappingContext ctx)
    {
        if (ContentRules.MustHaveItems(owner, name) && value is ICollection { Count: 0 })
        {
            ctx.Error(path, "must have at least one item");
            return;
        }
        var kind = ContentRules.KindOf(owner, name);
        if (kind == NumberKind.Any)
        {
            // Plain numbers had this check when they were read; numbers inside other values have it here.
            if (value is not (int or long or float or double))
                CheckNumber(kind, value, path, ctx);
            return;
        }
        // Items are checked one by one under their own path, so a bad third item is reported at
        // [2]. Text is excluded because a string enumerates as characters.
        if (value is IEnumerable items and not string)
        {
            var i = 0;
            foreach (var item in items)
                CheckNumber(kind, item, $"{path}[{i++}]", ctx);
        }
        else
            CheckNumber(kind, value, path, ctx);
    }

    private static void CheckNumber(NumberKind kind, object? value, string path, MappingContext ctx)
    {
        if (ContentRules.NumberIn(value) is { } n && NumberLimits.Problem(kind, n) is { } problem)
            ctx.Error(path, problem);
    }

    /// <summary>
    /// Applies the NumberKind.Any limits. The double is only for the check; boxed carries the exact
    /// type the setting needs, such as int.
    /// </summary>
    private static object? Number(double value, object boxed, string path, MappingContext ctx)
    {
        if (NumberLimits.Problem(NumberKind.Any, value) is not { } problem)
            return boxed;
        ctx.Error(path, problem);
        return null;
    }

    /// <summary>
    /// Compares the error count before and after, because null can be a valid result and a failed
    /// list can come back non-null. An error added anywhere inside a nested value fails the whole
    /// value, and callers then ignore what was returned.
    /// </summary>
    public static bool TryConvert(JsonElement json, Type type, string path, MappingContext ctx, out object? value)
    {
        var before = ctx.Errors.Count;
        value = Convert(json, type, path, ctx);
        return ctx.Errors.Count == before;
    }

    /// <summary>
    /// The order of the branches matters: custom converters come first, then nullable types and
    /// null, then specific types, and general objects last.
    /// </summary>
    private static object? Convert(JsonElement json, Type type, string path, MappingContext ctx)
    {
        var custom = ContentConverters.For(type);
        if (custom is not null)
        {
            // A converter that returns false with no error declines the value, and the built-in
            // branches take over.
            if (custom(json, out var result, out var error))
                return result;
            if (error is not null)
            {
                ctx.Error(path, error);
                return null;
            }
        }

        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return json.ValueKind == JsonValueKind.Null ? null : Convert(json, underlying, path, ctx);

        if (json.ValueKind == JsonValueKind.Null)
        {
            // Value types, arrays, lists and dictionaries refuse null; other classes, such as
            // strings and assets, accept it.
            if (type.IsValueType)
                ctx.Error(path, $"expected {TypeName(type)}, found null");
            else if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() is var generic && (generic == typeof(List<>) || generic == typeof(Dictionary<,>)))
                ctx.Error(path, $"expected {TypeName(type)}, found null (write [] or {{}} for none)");
            return null;
        }

        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : Fail(ctx, path, type, json);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : Fail(ctx, path, type, json);
        // TryGetInt32 refuses fractions and values outside the range of int, so 2.5 is an error
        // rather than being rounded.
        if (type == typeof(int))
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? Number(i, i, path, ctx) : Fail(ctx, path, type, json);
        if (type == typeof(long))
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? Number(l, l, path, ctx) : Fail(ctx, path, type, json);
        if (type == typeof(float))
        {
            // A number such as 1e39 is a valid double but becomes infinity as a float, so it is
            // refused.
            if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var d) && float.IsFinite((float)d))
                return Number(d, (float)d, path, ctx);
            return Fail(ctx, path, type, json);
        }
        if (type == typeof(double))
            return json.ValueKind == JsonValueKind.Number && json.GetDouble() is var dd ? Number(dd, dd, path, ctx) : Fail(ctx, path, type, json);
        if (type.IsEnum)
            return ConvertEnum(json, type, path, ctx);
        if (type == typeof(Vector2))
            return ConvertFloats(json, 2, 2, path, ctx, type) is { } v2 ? new Vector2(v2[0], v2[1]) : null;
        // The third number is optional: [1, 2] gives z = 0.
        if (type == typeof(Vector3))
            return ConvertFloats(json, 2, 3, path, ctx, type) is { } v3 ? new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0) : null;
        if (type == typeof(Vector4))
            return ConvertFloats(json, 4, 4, path, ctx, type) is { } v4 ? new Vector4(v4[0], v4[1], v4[2], v4[3]) : null;
        if (type == typeof(RectF))
            return ConvertFloats(json, 4, 4, path, ctx, type) is { } r ? new RectF(r[0], r[1], r[2], r[3]) : null;
        if (type == typeof(Color))
            return ConvertColor(json, path, ctx);
        if (typeof(Asset).IsAssignableFrom(type))
            return ConvertAsset(json, type, path, ctx);
        if (type.IsArray)
            return ConvertArray(json, type.GetElementType()!, path, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ConvertList(json, type, path, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return ConvertDictionary(json, type, path, ctx);
        // This must stay ahead of the general object branch, which would otherwise try to create
        // such a type from a JSON object.
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type))
        {
            ctx.Error(path, $"{TypeName(type)} cannot be set from content");
            return null;
        }
        if (json.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
        {
            // The instance is held as object, so a struct stays in one box and the settings are
            // applied to the value that is returned.
            var instance = Activator.CreateInstance(type)!;
            var before = ctx.Errors.Count;
            ApplyMembers(instance, json, path, ctx);
            // The checks of the whole record wait until its members are free of errors, so that
            // they do not judge a half-filled object.
            if (ctx.Errors.Count == before)
                CheckWhole(instance, path, ctx);
            if (instance is IBoundAfterBuild bound)
                ctx.Bindings.Add((bound, path));
            return instance;
        }
        return Fail(ctx, path, type, json);
    }

    private static object? ConvertEnum(JsonElement json, Type type, string path, MappingContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Names must match exactly, case included. They are compared before parsing because
            // Enum.Parse would also take text such as "3".
            if (Enum.GetNames(type).Contains(text, StringComparer.Ordinal))
                return Enum.Parse(type, text);
            // A flags enumeration also takes a comma-separated list of names; one unknown name
            // fails the whole text.
            if (type.IsDefined(typeof(FlagsAttribute), false) && text.Contains(',') && Enum.TryParse(type, text, false, out var flags))
                return flags;
            ctx.Error(path, $"'{text}' is not a {type.Name}; expected one of {string.Join(", ", Enum.GetNames(type))}");
            return null;
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n))
        {
            // A flags number is taken even when IsDefined is false, as a combination such as 3 for
            // 1 and 2 need not be a named value.
            var value = Enum.ToObject(type, n);
            if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false))
                return value;
            ctx.Error(path, $"{n} is not a value of {type.Name}");
            return null;
        }
        return Fail(ctx, path, type, json);
    }

    /// <summary>
    /// Returns between min and max numbers from an array, or two or three from an object with x, y
    /// and z when the type is Vector2 or Vector3. The first fault is reported and ends the
    /// conversion with null.
    /// </summary>
    private static float[]? ConvertFloats(JsonElement json, int min, int max, string path, MappingContext ctx, Type type)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            var n = json.GetArrayLength();
            if (n < min || n > max)
            {
                ctx.Error(path, $"expected {TypeName(type)} as {min}{(max != min ? " to " + max : "")} numbers, found {n}");
                return null;
            }
            var result = new float[n];
            var k = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    ctx.Error($"{path}[{k}]", $"expected a number, found {Describe(item)}");
                    return null;
                }
                if (NumberLimits.Problem(NumberKind.Any, (float)item.GetDouble()) is { } problem)
                {
                    ctx.Error($"{path}[{k}]", problem);
                    return null;
                }
                result[k++] = (float)item.GetDouble();
            }
            return result;
        }
        if (json.ValueKind == JsonValueKind.Object && (type == typeof(Vector2) || type == typeof(Vector3)))
        {
            var names = new[] { "x", "y", "z" };
            // Components left out stay 0: for a Vector2, {"y": 3} gives [0, 3]. The array length
            // also bounds the names, so z has index 2 and is refused for a Vector2.
            var result = new float[type == typeof(Vector2) ? 2 : 3];
            foreach (var p in json.EnumerateObject())
            {
                var index = Array.IndexOf(names, p.Name);
                if (index < 0 || index >= result.Length)
                {
                    ctx.Error(path + "." + p.Name, $"{TypeName(type)} has no component '{p.Name}'");
                    return null;
                }
                if (p.Value.ValueKind != JsonValueKind.Number)
                {
                    ctx.Error(path + "." + p.Name, $"expected a number, found {Describe(p.Value)}");
                    return null;
                }
                if (NumberLimits.Problem(NumberKind.Any, (float)p.Value.GetDouble()) is { } problem)
                {
                    ctx.Error(path + "." + p.Name, problem);
                    return null;
                }
                result[index] = (float)p.Value.GetDouble();
            }
            return result;
        }
        Fail(ctx, path, type, json);
        return null;
    }

    private static object? ConvertColor(JsonElement json, string path, MappingContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(json.GetString()!, out var c))
                return c;
            ctx.Error(path, $"'{json.GetString()}' is not a colour; expected #RRGGBB or #RRGGBBAA");
            return null;
        }
        // Passing Color makes errors speak of a colour and rules out the x, y, z object form. With
        // three numbers the fourth becomes 1.
        var f = ConvertFloats(json, 3, 4, path, ctx, typeof(Color));
        return f is null ? null : new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    private static object? ConvertAsset(JsonElement json, Type type, string path, MappingContext ctx)
    {
        if (json.ValueKind != JsonValueKind.String)
            return Fail(ctx, path, type, json);
        var assetPath = json.GetString()!;
        // An empty path means no asset and is not an error.
        if (assetPath.Length == 0)
            return null;
        if (!ctx.Content.TryLoad(type, assetPath, out var asset, out var error))
        {
            // A fault of this very file, or a root-level reason starting with "no ", is reported
            // at the setting that names the asset.
            if (error!.File == ctx.File || error.JsonPath == "$" && error.Reason.StartsWith("no ", StringComparison.Ordinal))
                ctx.Error(path, error.Reason);
            else
            {
                // The problems are those of the other file, each said once with its own file and place, not
                // wrapped into a chain of "does not load" around them.
                foreach (var inner in ctx.Content.ErrorsOf(type, assetPath))
                    if (!ctx.Errors.Any(e => e.Message == inner.Message))
                        ctx.Errors.Add(inner);
                if (ctx.Content.ErrorsOf(type, assetPath).Count == 0)
                    ctx.Error(path, $"{TypeName(type)} '{assetPath}' does not load: {error.Message}");
            }
            return null;
        }
        return asset;
    }

    private static object? ConvertArray(JsonElement json, Type element, string path, MappingContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Array)
            return Fail(ctx, path, element.MakeArrayType(), json);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Each pass needs its own copy of the index, since a queued action can run later, when
            // i has moved on. A failed item leaves its slot at the element type's default, so the
            // length matches the JSON.
            var index = i++;
            var itemPath = $"{path}[{index}]";
            if (IsObjectReference(element))
                QueueReference(item, element, v => array.SetValue(v, index), itemPath, ctx);
            else if (TryConvert(item, element, itemPath, ctx, out var v))
                array.SetValue(v, index);
        }
        return array;
    }

    private static object? ConvertList(JsonElement json, Type type, string path, MappingContext ctx)
    {
        var element = type.GetGenericArguments()[0];
        if (json.ValueKind != JsonValueKind.Array)
            return Fail(ctx, path, type, json);
        var list = (IList)Activator.CreateInstance(type)!;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var index = i++;
            var itemPath = $"{path}[{index}]";
            if (IsObjectReference(element))
            {
                // The placeholder reserves the slot the queued action fills: two paths give [null,
                // null] until they are resolved. Items of other types that fail are left out, so
                // the list can be shorter than the JSON.
                list.Add(null);
                QueueReference(item, element, v => list[index] = v, itemPath, ctx);
            }
            else if (TryConvert(item, element, itemPath, ctx, out var v))
                list.Add(v);
        }
        return list;
    }

    private static object? ConvertDictionary(JsonElement json, Type type, string path, MappingContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Object)
            return Fail(ctx, path, type, json);
        var valueType = type.GetGenericArguments()[1];
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        // A key written twice keeps its last convertible value, and an entry that fails is left
        // out.
        foreach (var p in json.EnumerateObject())
            if (TryConvert(p.Value, valueType, path + "." + p.Name, ctx, out var v))
                dict[p.Name] = v;
        return dict;
    }

    /// <summary>
    /// Null is assigned at once, and text is stored with the wanted type, the assign action and the
    /// JSON path for resolving later. Nothing here tests whether the path names an object.
    /// </summary>
    private static void QueueReference(JsonElement json, Type type, Action<object?> assign, string path, MappingContext ctx)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            assign(null);
            return;
        }
        if (json.ValueKind != JsonValueKind.String)
        {
            ctx.Error(path, $"expected the path of an object in this file (for {TypeName(type)}), found {Describe(json)}");
            return;
        }
        ctx.References.Add(new PendingReference(json.GetString()!, type, assign, path));
    }

    /// <summary>
    /// Returns null so that a branch can report and leave in one expression; the added error is
    /// what makes TryConvert return false.
    /// </summary>
    private static object? Fail(MappingContext ctx, string path, Type type, JsonElement json)
    {
        ctx.Error(path, $"expected {TypeName(type)}, found {Describe(json)}");
        return null;
    }

    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(json.GetString()!)}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {json.GetRawText()}",
        JsonValueKind.Array => $"a list of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => json.ValueKind.ToString(),
    };

    /// <summary>
    /// A text of 41 characters becomes 37 plus three dots, so the result is at most 40 long.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    /// <summary>
    /// Wording for error messages; a type without a phrase here, such as Vector3, shows its class
    /// name.
    /// </summary>
    public static string TypeName(Type type)
    {
        if (type == typeof(int) || type == typeof(long))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double))
            return "a number";
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "a text";
        if (type == typeof(Vector2))
            return "a vector [x, y]";
        if (type == typeof(Color))
            return "a colour";
        if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return "a list";
        return type.Name;
    }

    private static string Suggest(string name, IEnumerable<string> candidates)
    {
        // Case is ignored, and on a tie the earlier candidate wins because OrderBy is stable. The
        // closest name is offered only within max(2, length / 3) edits: 2 for a 5-letter name, 4
        // for 12 letters. So "sped", one edit from "speed", gets the hint.
        var best = candidates.Select(c => (c, d: Distance(name.ToLowerInvariant(), c.ToLowerInvariant()))).OrderBy(x => x.d).FirstOrDefault();
        return best.c is not null && best.d <= Math.Max(2, name.Length / 3) ? $" (did you mean '{best.c}'?)" : "";
    }

    /// <summary>
    /// Counts the fewest single-character insertions, deletions and replacements between two
    /// strings. d[i, j] is the answer for the first i characters of a and the first j of b, so the
    /// borders hold i and j, the cost against an empty string.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
            d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++)
            d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
        return d[a.Length, b.Length];
    }

    /// <summary>
    /// Writes 1.5 with a point whatever the culture of the machine.
    /// </summary>
    internal static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}
