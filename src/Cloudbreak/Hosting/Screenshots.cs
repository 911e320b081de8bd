using Cloudbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>Saves the drawn virtual screen (not the window with its bars) as an opaque PNG.</summary>
internal static class Screenshots
{
    /// <summary>A new file name in the folder, from the local time: cloudbreak-20260101-120000.png, then -2, -3 when taken within one second.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = $"cloudbreak-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    public static bool Save(RenderTexture2D target, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: cannot create the folder for {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored bottom-up; alpha is dropped so the picture is what the window shows.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (Raylib.ExportImage(image, path))
            {
                Log.Info($"Screenshot saved: {path}");
                return true;
            }
            Log.Error($"Screenshot not saved: writing {path} failed.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
