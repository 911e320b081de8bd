using System.Text.Json;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Converts one JSON value to a setting's type. Return true with the result, false with an error, or
/// false with a null error to let the default mapping handle the value.
/// </summary>
public delegate bool ContentConverter(JsonElement value, out object? result, out string? error);

/// <summary>Shorthand conversions for game types (for example a bare number for a stat).</summary>
public static class ContentConverters
{
    private static readonly Dictionary<Type, ContentConverter> Converters = [];

    public static void Register(Type type, ContentConverter converter)
    {
        lock (Converters)
            Converters[type] = converter;
    }

    internal static ContentConverter? For(Type type)
    {
        lock (Converters)
            return Converters.TryGetValue(type, out var c) ? c : null;
    }
}
