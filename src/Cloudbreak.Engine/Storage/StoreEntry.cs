namespace Cloudbreak.Engine.Storage;

/// <summary>The two kinds of value the key-value store keeps.</summary>
public enum StoreEntryKind
{
    Int,
    String,
}

/// <summary>One typed value of the key-value store.</summary>
internal readonly record struct StoreEntry(StoreEntryKind Kind, int IntValue, string StringValue)
{
    public static StoreEntry OfInt(int value) => new(StoreEntryKind.Int, value, "");

    public static StoreEntry OfString(string value) => new(StoreEntryKind.String, 0, value);
}
