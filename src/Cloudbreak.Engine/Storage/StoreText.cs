namespace Cloudbreak.Engine.Storage;

/// <summary>Checks on text kept in the store.</summary>
public static class StoreText
{
    /// <summary>Whether the text is valid UTF-16: every surrogate is part of a pair.</summary>
    public static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return false;
        }
        return true;
    }
}
