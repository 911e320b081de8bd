/*
 * Saves a replay to disk and loads it back, checking it on the way in. Write encodes the fields,
 * compresses them, puts the prefix and checksum in front and moves the finished file into place.
 * Read loads the bytes and hands them to Parse, which checks the prefix step by step before it
 * decompresses and decodes the body. The body has no field tags, so Encode and Decode must handle
 * the same fields in the same order and with the same types. A change to that layout needs a new
 * format version.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// The replay file: "CBRP", the format version (16 bits), the length of the body (32 bits), the SHA-256 of the
/// body, then the body: the <see cref="Replay"/> written field by field and compressed with Brotli. The magic and
/// the version never move, so a newer format is recognised as such; any other change shows in the checksum.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".cbreplay";

    /// <summary>The format this build writes and the newest it reads.</summary>
    public const int FormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "CBRP"u8;

    /// <summary>
    /// Magic, version, body length and SHA-256 add up to 42 bytes, so the body starts at offset 42.
    /// The fixed slices in Parse depend on these sizes and their order.
    /// </summary>
    private const int PrefixLength = 4 + 2 + 4 + 32;

    public static void Write(string path, Replay replay)
    {
        var body = Compress(Encode(replay));
        using var buffer = new MemoryStream();
        buffer.Write(Magic);
        // Disposing the writer flushes it before the hash is appended directly to the buffer, and
        // leaveOpen keeps the buffer usable afterwards.
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)FormatVersion);
            w.Write(body.Length);
        }
        buffer.Write(SHA256.HashData(body));
        buffer.Write(body);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The bytes go to a neighbouring file first, so a write that fails halfway leaves an
        // earlier replay at this path intact.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, buffer.ToArray());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a replay; a file that is not one, is damaged, or is of a newer format throws <see cref="ReplayException"/>.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both caught types derive from IOException, so this clause has to stand before the
            // general one to give its own message.
            throw new ReplayException("there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"it cannot be read ({e.Message})");
        }
        return Parse(bytes);
    }

    public static Replay Parse(ReadOnlySpan<byte> bytes)
    {
        // Only the first six bytes are required at this point, so that a newer format with a
        // different prefix still gets the version message instead of being called damaged.
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayException("it is not a Cloudbreak replay");
        var version = BitConverter.ToUInt16(bytes[4..6]);
        if (version > FormatVersion)
            throw new ReplayException($"it was recorded by a newer version of Cloudbreak (replay format {version}; this version plays format {FormatVersion} and older)");
        if (version < 1)
            throw new ReplayException($"it is damaged (format version {version} does not exist)");
        if (bytes.Length < PrefixLength)
            throw new ReplayException("it is damaged (the file ends early)");
        var length = BitConverter.ToInt32(bytes[6..10]);
        var body = bytes[PrefixLength..];
        // With a stored length of 500, a body of 480 bytes ends early and one of 520 is too long.
        // This runs before the hash so that the message can name the cause.
        if (length != body.Length)
            throw new ReplayException(length > body.Length ? "it is damaged (the file ends early)" : "it is damaged (the file is longer than it should be)");
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[10..PrefixLength]))
            throw new ReplayException("it is damaged (its contents do not match their checksum)");
        try
        {
            // A body with a matching checksum can still hold impossible values, for instance ticks
            // outside the range of DateTime, which raise an ArgumentException. The catch turns
            // such failures into a ReplayException.
            return Decode(Decompress(body));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw new ReplayException("it is damaged (its contents do not decode)");
        }
    }

    /// <summary>
    /// Expects the start's Input to hold a value for each entry in Channels, at the same index.
    /// </summary>
    private static byte[] Encode(Replay r)
    {
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, Encoding.UTF8);
        w.Write(r.GameVersion);
        w.Write(r.ContentVersion);
        w.Write(r.Mission);
        w.Write(r.RecordedAt.Ticks);
        w.Write7BitEncodedInt(r.Options.Count);
        // Sorting by key makes the bytes independent of the dictionary's own enumeration order.
        foreach (var (key, value) in r.Options.OrderBy(o => o.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }
        w.Write(r.Result ?? "");
        // A null score is stored as -1 and Decode turns negative numbers back into null, so 0
        // remains a real score. A null result travels as an empty string in the same way.
        w.Write(r.Score ?? -1);

        var s = r.Start;
        w.Write(s.Seed);
        var (a, b, c, d) = s.RandomState;
        w.Write(a);
        w.Write(b);
        w.Write(c);
        w.Write(d);
        w.Write(s.LocalNow.Ticks);
        w.Write(s.UtcOffset.Ticks);
        w.Write(s.RealSeconds);
        var t = s.Time;
        w.Write(t.TimeScale);
        w.Write(t.DeltaTime);
        w.Write(t.UnscaledDeltaTime);
        w.Write(t.FrameScaledDelta);
        w.Write(t.TimeSinceStart);
        w.Write(t.RealTimeSinceStart);
        w.Write(t.FixedDeltaTime);
        w.Write(t.MaximumDeltaTime);
        w.Write(t.FrameCount);
        w.Write(t.GameSpeed);
        w.Write(s.FixedStepRemainder);
        w.Write7BitEncodedInt(s.Store.Count);
        foreach (var v in s.Store)
        {
            w.Write(v.Key);
            // The kind goes before the value because Decode needs it to know whether an integer or
            // a string follows.
            w.Write((byte)v.Kind);
            if (v.Kind == StoreEntryKind.Int)
                w.Write(v.Int);
            else
                w.Write(v.Text);
        }

        w.Write((byte)s.LastDevice);
        w.Write7BitEncodedInt(r.Channels.Count);
        // Name and starting value are written as pairs, so Decode rebuilds two lists whose indexes
        // match. The frames refer to channels by this index, so the order must be kept.
        for (var i = 0; i < r.Channels.Count; i++)
        {
            w.Write(r.Channels[i]);
            w.Write(s.Input[i]);
        }
        w.Write7BitEncodedInt(r.FrameCount);
        w.Write7BitEncodedInt(r.Frames.Length);
        w.Write(r.Frames);
        w.Flush();
        return buffer.ToArray();
    }

    private static Replay Decode(byte[] body)
    {
        using var reader = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        var gameVersion = reader.ReadString();
        var contentVersion = reader.ReadString();
        var mission = reader.ReadString();
        var recordedAt = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // C# evaluates the indexer's key before the right-hand side, so the key is read first, as
        // it was written. A repeated key keeps its last value.
        for (var n = Count(reader); n > 0; n--)
            options[reader.ReadString()] = reader.ReadString();
        var result = reader.ReadString();
        var score = reader.ReadInt32();

        var seed = reader.ReadInt32();
        var random = (reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32());
        var localNow = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
        var utcOffset = new TimeSpan(reader.ReadInt64());
        var realSeconds = reader.ReadDouble();
        // Arguments are evaluated from left to right, so their order here is the order of the
        // stored bytes and must match the writes of s.Time in Encode.
        var time = new TimeState(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
            reader.ReadDouble(), reader.ReadDouble(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt64(), reader.ReadSingle());
        var remainder = reader.ReadDouble();
        var store = new List<StoredValue>();
        for (var n = Count(reader); n > 0; n--)
        {
            var key = reader.ReadString();
            var kind = (StoreEntryKind)reader.ReadByte();
            store.Add(kind switch
            {
                StoreEntryKind.Int => new StoredValue(key, kind, reader.ReadInt32(), ""),
                StoreEntryKind.String => new StoredValue(key, kind, 0, reader.ReadString()),
                _ => throw new FormatException(),
            });
        }

        var lastDevice = (InputDevice)reader.ReadByte();
        var channels = new List<string>();
        var input = new List<uint>();
        for (var n = Count(reader); n > 0; n--)
        {
            channels.Add(reader.ReadString());
            input.Add(reader.ReadUInt32());
        }
        var frameCount = Count(reader);
        var frames = reader.ReadBytes(Count(reader));
        return new Replay
        {
            GameVersion = gameVersion,
            ContentVersion = contentVersion,
            Mission = mission,
            RecordedAt = recordedAt,
            Options = options,
            Result = result.Length == 0 ? null : result,
            Score = score < 0 ? null : score,
            Start = new ReplayStart
            {
                Seed = seed,
                RandomState = random,
                LocalNow = localNow,
                UtcOffset = utcOffset,
                RealSeconds = realSeconds,
                Time = time,
                FixedStepRemainder = remainder,
                Input = [.. input],
                Store = store,
                LastDevice = lastDevice,
            },
            Channels = channels,
            FrameCount = frameCount,
            Frames = frames,
        };
    }

    /// <summary>
    /// A 7-bit encoded integer can decode to a negative number. Unchecked, it would make the loops
    /// above run zero times and the next fields be read from the wrong place, so it becomes a
    /// FormatException, which Parse reports as damage.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var n = reader.Read7BitEncodedInt();
        return n >= 0 ? n : throw new FormatException();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // Brotli writes its final block when the stream is disposed, so the output may be copied
        // only after this inner using has ended.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(raw);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> body)
    {
        using var output = new MemoryStream();
        using (var brotli = new BrotliStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress))
            brotli.CopyTo(output);
        return output.ToArray();
    }
}
