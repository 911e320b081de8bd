using Cloudbreak.Engine.Content;

namespace Cloudbreak.Engine.Rendering;

/// <summary>An image file in the content folder. The engine knows its size; the host uploads the pixels.</summary>
public sealed class Texture : Asset
{
    private static int _nextId;

    internal Texture(string path, string file, int width, int height)
    {
        Path = path;
        File = file;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Full path of the image file on disk.</summary>
    public string File { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A process-unique number the host keys its uploaded copy by.</summary>
    public int Id { get; }

    /// <summary>Reads width and height from a PNG file's header.</summary>
    internal static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = System.IO.File.OpenRead(file);
        if (stream.Read(header) < 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new InvalidDataException("not a PNG image");
        var width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("the PNG header gives no size");
        return (width, height);
    }
}
