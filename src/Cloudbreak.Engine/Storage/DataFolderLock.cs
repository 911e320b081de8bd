using System.Globalization;

namespace Cloudbreak.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using. The lock is an exclusive system
/// lock on <c>cloudbreak.lock</c> in the folder, held by an open handle for as long as the game runs; the system
/// lets go of it whenever the process ends, even when it is killed, so a lock file left behind by a dead process is
/// simply taken over. The file holds the owner's process id, for a person who looks (the lock keeps other copies from reading it).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cloudbreak.lock";

    private readonly FileStream _handle;

    private DataFolderLock(FileStream handle, string path)
    {
        _handle = handle;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>, or returns null with the reason: another copy holds it
    /// (<paramref name="heldByOther"/> is then true), or the lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out bool heldByOther, out string error)
    {
        var path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        heldByOther = false;
        error = "";
        FileStream? handle = null;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = OwnerOnlyFiles.FileMode;
            handle = new FileStream(path, options);
            var owner = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            handle.SetLength(0);
            handle.Write(owner);
            handle.Flush();
            return new DataFolderLock(handle, path);
        }
        catch (IOException) when (!Directory.Exists(path))
        {
            handle?.Dispose();
            heldByOther = true;
            error = AlreadyRunning(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            error = $"The data folder cannot be locked for this copy of the game: '{path}' cannot be opened ({e.Message}).";
            return null;
        }
    }

    /// <summary>The one line a second copy says, on the console and in its window.</summary>
    public static string AlreadyRunning(string dataFolder) =>
        $"Cloudbreak is already running with the data folder '{dataFolder}'; close that copy first, or choose another folder with --data-dir.";

    public void Dispose() => _handle.Dispose();
}
