using System.Buffers;
using System.Globalization;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Storage;

/// <summary>
/// The one file behind a <see cref="KeyValueStore"/>, with its previous version beside it (<c>.bak</c>).
/// Saving writes a temporary file in the same folder, flushes it to disk and renames it over the file, so the
/// file on disk is always either the old or the new version, whatever moment the process dies at.
/// A file that cannot be read is renamed aside (<c>.damaged-&lt;time&gt;</c>) before anything else happens to it.
/// </summary>
internal sealed class StoreFile
{
    /// <summary>A store larger than this is not a store this game wrote.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public StoreFile(string path)
    {
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Set when a damaged file could not be set aside: saving would overwrite it, so nothing is saved.</summary>
    public string? SavingBlockedReason { get; private set; }

    /// <summary>Whether the entries came from the previous version because the file itself was missing or damaged.</summary>
    public bool RecoveredFromBackup { get; private set; }

    public Dictionary<string, StoreEntry> Load()
    {
        DiscardUnfinishedSave();
        var main = TryLoad(FilePath, out var entries);
        if (main.Outcome == Outcome.Loaded)
            return entries!;
        var backup = TryLoad(BackupPath, out entries);
        if (backup.Outcome == Outcome.Loaded)
        {
            RecoveredFromBackup = true;
            if (main.Outcome == Outcome.Missing)
                Log.Warning($"Store: using the previous version '{BackupPath}' because '{FilePath}' is missing.");
            else
                Log.Error($"Store: {main.Report}; using the previous version '{BackupPath}'.");
            return entries!;
        }
        // Everything about this start-up's store goes into one line.
        var reports = new[] { main, backup }.Where(r => r.Outcome == Outcome.Damaged).Select(r => r.Report).ToList();
        if (reports.Count > 0)
            Log.Error($"Store: {string.Join("; ", reports)}; starting from defaults.");
        return new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
    }

    /// <summary>Writes the entries atomically. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
    public void Save(IReadOnlyDictionary<string, StoreEntry> entries)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
            OwnerOnlyFiles.CreateFolder(folder);
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        StoreFileFormat.Write(buffer, entries);
        MoveAsideWhatIsInTheWay(TempPath);
        MoveAsideWhatIsInTheWay(BackupTempPath);
        MoveAsideWhatIsInTheWay(BackupPath);
        try
        {
            WriteDurably(TempPath, buffer.WrittenSpan);
            if (File.Exists(FilePath))
            {
                // The previous version is replaced the same way, so a kill mid-copy cannot leave it cut short.
                WriteDurably(BackupTempPath, File.ReadAllBytes(FilePath));
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            throw;
        }
    }

    /// <summary>The temporary file the previous version is written to before it replaces <see cref="BackupPath"/>.</summary>
    public string BackupTempPath => BackupPath + ".tmp";

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = OwnerOnlyFiles.CreateForWriting(path);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>A folder (or anything but a plain file) where saving writes a file is renamed aside, so saving goes on.</summary>
    private static void MoveAsideWhatIsInTheWay(string path)
    {
        if (!Directory.Exists(path))
            return;
        var aside = FreeAsideName(path, "in-the-way");
        Directory.Move(path, aside);
        Log.Warning($"Store: '{path}' was a folder in the way of saving; it was moved to '{aside}'.");
    }

    private enum Outcome
    {
        Missing,
        Loaded,
        Damaged,
    }

    /// <summary>What became of one file at load; <see cref="Report"/> describes a damaged one for the log.</summary>
    private readonly record struct LoadResult(Outcome Outcome, string Report = "");

    private LoadResult TryLoad(string path, out Dictionary<string, StoreEntry>? entries)
    {
        entries = null;
        string reason;
        if (Directory.Exists(path))
            reason = "it is a folder, not a file";
        else if (!File.Exists(path))
            return new LoadResult(Outcome.Missing);
        else
        {
            try
            {
                var length = new FileInfo(path).Length;
                if (length > MaxBytes)
                    throw new StoreFormatException($"it is {length} bytes long, more than a store can be ({MaxBytes})");
                entries = StoreFileFormat.Parse(File.ReadAllBytes(path));
                return new LoadResult(Outcome.Loaded);
            }
            catch (StoreFormatException e)
            {
                reason = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = $"it cannot be read: {e.Message}";
            }
        }
        return new LoadResult(Outcome.Damaged, SetAside(path, reason));
    }

    private string SetAside(string path, string reason)
    {
        try
        {
            var aside = FreeAsideName(path, "damaged");
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            return $"'{path}' is unreadable ({reason}) and was set aside as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingBlockedReason = $"'{path}' is unreadable and could not be set aside";
            return $"'{path}' is unreadable ({reason}) and could not be set aside ({e.Message}), so nothing will be saved this run";
        }
    }

    private static string FreeAsideName(string path, string why)
    {
        var stamp = Clock.Current.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{path}.{why}-{stamp}";
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = $"{path}.{why}-{stamp}-{n}";
        return name;
    }

    private void DiscardUnfinishedSave()
    {
        foreach (var unfinished in new[] { TempPath, BackupTempPath })
        {
            if (!File.Exists(unfinished))
                continue;
            Log.Info($"Store: removing '{unfinished}', left by a save that did not finish.");
            TryDelete(unfinished);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Store: could not remove '{path}': {e.Message}");
        }
    }
}
