namespace Cloudbreak.Engine.Core;

/// <summary>
/// Named physics and drawing layers (0 to 31). Names are registered by content; a layer mask has one
/// bit per layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    private static readonly string?[] Names = new string?[32];

    static Layers() => Reset();

    public static void Reset()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
    }

    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(index), "layers are numbered 0 to 31");
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index >= 0)
                mask |= 1 << index;
        }
        return mask;
    }

    public static IEnumerable<(int Index, string Name)> Defined()
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] is { } n)
                yield return (i, n);
    }
}
