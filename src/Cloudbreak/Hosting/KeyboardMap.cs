using Cloudbreak.Engine.Input;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>The Raylib key behind each key the game reads, matched by name (digits and the keypad are spelt differently).</summary>
internal static class KeyboardMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>The game's key for a Raylib key code, for the keys the game knows.</summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && Enum.TryParse<KeyboardKey>(RaylibName(key), out var raylib))
                map.Add((key, raylib));
        }
        return [.. map];
    }

    private static string RaylibName(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
            return DigitNames[name[^1] - '0'];
        return key switch
        {
            Key.KeypadEnter => "KpEnter",
            Key.KeypadPlus => "KpAdd",
            Key.KeypadMinus => "KpSubtract",
            _ when name.StartsWith("Keypad", StringComparison.Ordinal) => "Kp" + name[^1],
            _ => name,
        };
    }
}
