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
        if (main == Outcome.Loaded)
            return entries!;
        var backup = TryLoad(BackupPath, out entries);
        if (backup == Outcome.Loaded)
        {
            RecoveredFromBackup = true;
            Log.Warning($"Store: using the previous version '{BackupPath}' because '{FilePath}' {(main == Outcome.Missing ? "is missing" : "was unreadable")}.");
            return entries!;
        }
        if (main != Outcome.Missing || backup != Outcome.Missing)
            Log.Warning($"Store: no readable version of '{FilePath}' was found; starting from defaults.");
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
        try
        {
            using (var stream = OwnerOnlyFiles.CreateForWriting(TempPath))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                File.Copy(FilePath, BackupPath, overwrite: true);
                OwnerOnlyFiles.Restrict(BackupPath);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private enum Outcome
    {
        Missing,
        Loaded,
        Damaged,
    }

    private Outcome TryLoad(string path, out Dictionary<string, StoreEntry>? entries)
    {
        entries = null;
        string reason;
        if (Directory.Exists(path))
            reason = "it is a folder, not a file";
        else if (!File.Exists(path))
            return Outcome.Missing;
        else
        {
            try
            {
                var length = new FileInfo(path).Length;
                if (length > MaxBytes)
                    throw new StoreFormatException($"it is {length} bytes long, more than a store can be ({MaxBytes})");
                entries = StoreFileFormat.Parse(File.ReadAllBytes(path));
                return Outcome.Loaded;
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
        SetAside(path, reason);
        return Outcome.Damaged;
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            var aside = FreeAsideName(path);
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            Log.Error($"Store: '{path}' is unreadable ({reason}); it was set aside as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingBlockedReason = $"'{path}' is unreadable and could not be set aside";
            Log.Error($"Store: '{path}' is unreadable ({reason}) and could not be set aside ({e.Message}); it is left as it is and nothing will be saved this run.");
        }
    }

    private static string FreeAsideName(string path)
    {
        var stamp = Clock.Current.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = $"{path}.damaged-{stamp}-{n}";
        return name;
    }

    private void DiscardUnfinishedSave()
    {
        if (!File.Exists(TempPath))
            return;
        Log.Info($"Store: removing '{TempPath}', left by a save that did not finish.");
        TryDelete(TempPath);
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
