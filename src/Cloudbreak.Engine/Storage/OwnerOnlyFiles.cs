using Microsoft.Win32.SafeHandles;

namespace Cloudbreak.Engine.Storage;

/// <summary>
/// Files and folders that only the user who runs the game may read (Unix modes 0600 and 0700).
/// On Windows the per-user data folder already belongs to that user, so nothing is changed there.
/// </summary>
internal static class OwnerOnlyFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates (or truncates) a file for writing and restricts it before anything is written into it.</summary>
    public static FileStream CreateForWriting(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = System.IO.FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
            Restrict(stream.SafeFileHandle);
        return stream;
    }

    public static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, FileMode);
    }

    /// <summary>Creates a folder (and any missing parents) that only the user may enter.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, FolderMode);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Restrict(SafeFileHandle handle) => File.SetUnixFileMode(handle, FileMode);
}
