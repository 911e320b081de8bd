using System.Text.Json;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Lets content write a stat as a bare number (<c>"hitPoints": 10</c>) as well as an object
/// (<c>"hitPoints": {"BaseValue": 10}</c>, which the default mapping reads).
/// </summary>
public static class CharacterStatContent
{
    public static bool Convert(JsonElement value, out object? result, out string? error)
    {
        result = null;
        error = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetDouble(out var d) && float.IsFinite((float)d))
                {
                    result = new CharacterStat((float)d);
                    return true;
                }
                error = $"the number {value.GetRawText()} is too large for a stat";
                return false;
            case JsonValueKind.Object:
                return false;
            default:
                error = $"expected a stat: a number or an object {{\"BaseValue\": number}}, found {Describe(value)}";
                return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        _ => "null",
    };
}
