/*
 * Turns the store's entries into JSON bytes and back, without touching the disk. StoreFile.Save
 * passes a buffer to Write and then puts the bytes in a file; StoreFile.TryLoad gives a file's
 * bytes to Parse. Parse goes from ParseRoot to ParseEntry, and the StoreFormatException it raises
 * makes TryLoad set the file aside, after which Load turns to the backup. No state is kept between
 * calls, but both directions share the field and type names, so a change to one side needs the
 * same change on the other.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Cloudbreak.Engine.Storage;

/// <summary>
/// The text form of the store file: a JSON object
/// <c>{"format": "cloudbreak-store", "version": 1, "entries": {"key": {"type": "int", "value": 3}, ...}}</c>.
/// Entry types: "int" (a JSON integer in 32-bit range), "string" (a JSON string) and "string-utf16le" (Base64 of the
/// UTF-16LE code units, used only for text that is not well-formed Unicode, which JSON cannot carry). Parsing is
/// strict: anything unexpected makes the whole file unreadable so that it is set aside rather than half-read.
/// </summary>
internal static class StoreFileFormat
{
    public const string FormatName = "cloudbreak-store";
    /// <summary>
    /// Write stamps this number and ParseRoot accepts 1 up to it, so raising it makes builds with a
    /// lower number refuse the new files.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// These type names are stored in players' files; renaming one makes entries already saved
    /// under it unreadable.
    /// </summary>
    private const string IntType = "int";
    private const string StringType = "string";
    private const string RawStringType = "string-utf16le";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(IBufferWriter<byte> output, IReadOnlyDictionary<string, StoreEntry> entries)
    {
        // The writer holds back output until it is flushed; disposal on return does that, so the
        // caller may read the buffer only after Write returns.
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteString("format", FormatName);
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        // Dictionary order is not guaranteed, so keys are sorted by code unit to give equal
        // entries identical bytes.
        var keys = entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var entry = entries[key];
            writer.WriteStartObject(key);
            if (entry.Kind == StoreEntryKind.Int)
            {
                writer.WriteString("type", IntType);
                writer.WriteNumber("value", entry.IntValue);
            }
            else if (StoreText.IsWellFormed(entry.StringValue))
            {
                writer.WriteString("type", StringType);
                writer.WriteString("value", entry.StringValue);
            }
            else
            {
                writer.WriteString("type", RawStringType);
                writer.WriteBase64String("value", System.Runtime.InteropServices.MemoryMarshal.AsBytes(entry.StringValue.AsSpan()));
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file's bytes; throws <see cref="StoreFormatException"/> naming where and why it is unreadable.</summary>
    public static Dictionary<string, StoreEntry> Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new StoreFormatException($"not valid JSON: {e.Message}");
        }
        // Elements are views into the document, so ParseRoot must copy everything into strings and
        // ints before disposal.
        using (document)
        {
            // Parsing the document checks structure only; names and strings are decoded when read,
            // so bad Unicode surfaces here.
            try
            {
                return ParseRoot(document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // Text that is valid JSON but not valid Unicode: bytes that are not UTF-8, a lone surrogate escape.
                throw new StoreFormatException($"a text in it is not valid Unicode: {e.Message}");
            }
        }
    }

    private static Dictionary<string, StoreEntry> ParseRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new StoreFormatException($"the top level is {Describe(root)}, expected an object");
        // Fields are collected first and checked after the loop, so their order in the file does
        // not matter.
        string? format = null;
        int? version = null;
        JsonElement? entries = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "format":
                    format = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    break;
                case "version":
                    // A version such as 1.5 or "1" becomes -1 and fails the check below, just as a
                    // missing one does.
                    version = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v) ? v : -1;
                    break;
                case "entries":
                    entries = property.Value;
                    break;
                default:
                    throw new StoreFormatException($"unknown field '{property.Name}' at the top level");
            }
        }
        if (format != FormatName)
            throw new StoreFormatException($"field 'format' must be \"{FormatName}\"");
        if (version is null or < 1)
            throw new StoreFormatException("field 'version' is missing or not a positive whole number");
        if (version > Version)
            throw new StoreFormatException($"written by a newer version of the game (format version {version}, this one reads {Version})");
        if (entries is not { ValueKind: JsonValueKind.Object } entriesObject)
            throw new StoreFormatException("field 'entries' is missing or not an object");

        var result = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        foreach (var property in entriesObject.EnumerateObject())
        {
            var path = $"entries.\"{property.Name}\"";
            // Keys compare ordinally, so "A" and "a" are separate entries, while an exact repeat
            // rejects the file instead of letting one value win.
            if (!result.TryAdd(property.Name, ParseEntry(property.Value, path)))
                throw new StoreFormatException($"{path} appears twice");
        }
        return result;
    }

    private static StoreEntry ParseEntry(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new StoreFormatException($"{path} is {Describe(element)}, expected an object with 'type' and 'value'");
        string? type = null;
        JsonElement? value = null;
        foreach (var property in element.EnumerateObject())
        {
            // A 'type' that is not a string matches neither branch and is reported as unexpected.
            if (property.NameEquals("type") && property.Value.ValueKind == JsonValueKind.String)
                type = property.Value.GetString();
            else if (property.NameEquals("value"))
                value = property.Value;
            else
                throw new StoreFormatException($"{path}.{property.Name} is not expected here");
        }
        if (value is not { } v)
            throw new StoreFormatException($"{path}.value is missing");
        switch (type)
        {
            // Guarded cases come first; a known type with an unsuitable value falls to the
            // unguarded case after it. For example, 2147483648 does not fit 32 bits and is
            // refused, not wrapped.
            case IntType when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number):
                return StoreEntry.OfInt(number);
            case IntType:
                throw new StoreFormatException($"{path}.value is not a whole number in 32-bit range");
            case StringType when v.ValueKind == JsonValueKind.String:
                return StoreEntry.OfString(v.GetString()!);
            // An odd byte count cannot form whole chars, so it is refused before the cast, which
            // would drop the last byte.
            case RawStringType when v.ValueKind == JsonValueKind.String && v.TryGetBytesFromBase64(out var raw) && raw.Length % 2 == 0:
                return StoreEntry.OfString(new string(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, char>(raw)));
            case StringType or RawStringType:
                throw new StoreFormatException($"{path}.value does not hold a {type}");
            default:
                throw new StoreFormatException($"{path}.type is missing or unknown (expected \"{IntType}\", \"{StringType}\" or \"{RawStringType}\")");
        }
    }

    /// <summary>
    /// Wording for error messages only; JSON null reaches the last arm.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
