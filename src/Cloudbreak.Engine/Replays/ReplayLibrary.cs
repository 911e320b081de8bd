using System.Globalization;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// The replays folder of the data folder: each run is saved as <c>&lt;mission&gt;-&lt;yyyyMMdd-HHmmss&gt;.cbreplay</c>;
/// after a save only the ten most recent runs and the best-scoring run of each mission are kept.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int KeepRecent = 10;

    public string Folder { get; } = folder;

    public static ReplayLibrary InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, "replays"));

    /// <summary>Saves the run under a new name, then keeps what should be kept. Returns the file, or null (logged) when it could not be written.</summary>
    public string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(replay);
            ReplayFile.Write(path, replay);
            Log.Info($"Replay saved: {path} ({replay.FrameCount} frames, {new FileInfo(path).Length} bytes).");
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay could not be saved in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes every replay that is neither among the ten most recent nor the best of its mission.</summary>
    public void Prune()
    {
        var runs = Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension)
            .Select(Describe)
            .OrderByDescending(r => r.RecordedAt)
            .ThenByDescending(r => r.Path, StringComparer.Ordinal)
            .ToList();
        var keep = new HashSet<string>(runs.Take(KeepRecent).Select(r => r.Path), StringComparer.Ordinal);
        foreach (var best in runs.Where(r => r.Score is not null).GroupBy(r => r.Mission, StringComparer.Ordinal))
            keep.Add(best.OrderByDescending(r => r.Score).ThenBy(r => r.RecordedAt).First().Path);
        foreach (var run in runs.Where(r => !keep.Contains(r.Path)))
        {
            try
            {
                File.Delete(run.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old replay could not be deleted: {run.Path} ({e.Message}).");
            }
        }
    }

    /// <summary>A file name for the run; a second run in the same second gets "-2", "-3" and so on.</summary>
    private string FreeName(Replay replay)
    {
        var mission = new string([.. replay.Mission.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_')]);
        var stem = $"{mission}-{replay.RecordedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{stem}-{n}{ReplayFile.Extension}");
        return path;
    }

    private static (string Path, string Mission, DateTime RecordedAt, int? Score) Describe(string path)
    {
        try
        {
            var replay = ReplayFile.Read(path);
            return (path, replay.Mission, replay.RecordedAt, replay.Score);
        }
        catch (ReplayException)
        {
            // Unreadable runs count by their file's age only and are never anyone's best.
            return (path, "", File.GetLastWriteTime(path), null);
        }
    }
}
