using System.Collections;
using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The transfer screen (scene 3): exports the player's progress to <see cref="ProgressFile.FileName"/> in the
/// data folder and imports it back on another computer. An import is read and checked whole first; only after
/// the player confirms is the current progress written to a backup file and replaced. The bar shows how far
/// an export or import has gone (its frame only once one has begun: an empty bar at rest reads as a fault);
/// the status line says what happened, or what is wrong with the file.
/// </summary>
public class DataTransferScene : Behaviour
{
    public const int HomeScene = 0;

    /// <summary>Entries copied per frame, so the bar moves on a large store.</summary>
    public const int EntriesPerFrame = 64;

    public GameObject? statusText;
    public GameObject? pathText;
    public ImageFilled? progressBar;

    /// <summary>The bar's frame, shown only while a transfer runs and after one has finished.</summary>
    public GameObject? progressFrame;

    /// <summary>Colour of the status line before any transfer, after one finished, and after a refusal or failure.</summary>
    public Color restColor = new(0.81f, 0.89f, 1f, 1f);
    public Color doneColor = new(0.55f, 1f, 0.55f, 1f);
    public Color refusedColor = new(1f, 0.72f, 0.55f, 1f);

    /// <summary>Folder of the progress file and the backups; the store's folder when empty.</summary>
    public string folder = "";

    /// <summary>An export or import is running.</summary>
    public bool IsBusy { get; private set; }

    public string Folder => folder.Length > 0 ? folder
        : PlatformStore.Current.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file))! : "";

    public string FilePath => Path.Combine(Folder, ProgressFile.FileName);

    protected override void Start()
    {
        pathText?.SetText(Folder.Length > 0 ? FilePath : "");
        SetProgress(0f);
        if (Folder.Length > 0)
            Status(FileLine(File.Exists(FilePath) ? File.GetLastWriteTime(FilePath) : null), restColor);
    }

    /// <summary>What the status line says before any transfer: whether a progress file is here, and from when.</summary>
    public static string FileLine(DateTime? written) => written is { } at
        ? Texts("transfer_file_from_txt").Replace("{0}", Days.Of(at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)) + " " + at.ToString("HH:mm", CultureInfo.InvariantCulture), StringComparison.Ordinal)
        : Texts("transfer_file_none_txt");

    public void Export()
    {
        if (Ready())
            StartRoutine(ExportRoutine());
    }

    public void Import()
    {
        if (!Ready())
            return;
        if (!File.Exists(FilePath))
        {
            Refused(Texts("transfer_no_file_txt"));
            Log.Info($"Progress import: there is no file {FilePath}.");
            return;
        }
        var (entries, error) = ProgressFile.Read(FilePath);
        if (entries is null)
        {
            // The player is told the kind of problem in their language; the log keeps the details.
            Refused(Texts("transfer_bad_file_txt") + " " + Texts(FaultKey(error?.Kind ?? ProgressFile.FaultKind.Damaged)));
            Log.Warning($"Progress import refused: {error?.Detail.TrimEnd('.')}.");
            return;
        }
        if (!DialogController.HasInstance)
            return;
        DialogController.Ins.ShowYesNoDialog(Texts("transfer_title_txt"), Texts("transfer_confirm_txt"),
            () => StartRoutine(ImportRoutine(entries)), () => Refused(Texts("transfer_cancelled_txt")), DialogShow.STACK, destructive: true);
    }

    // Escape or the pad's back button leaves as the Home button does (not while an export or import runs).
    protected override void Update()
    {
        if (BackKey.PressedForScreen())
            BackToHome();
    }

    public void BackToHome()
    {
        if (!IsBusy)
            CUtils.LoadScene(HomeScene, true);
    }

    private bool Ready()
    {
        if (IsBusy)
            return false;
        if (Folder.Length == 0)
        {
            Refused(Texts("transfer_no_folder_txt"));
            return false;
        }
        return true;
    }

    private IEnumerator ExportRoutine()
    {
        IsBusy = true;
        SetProgress(0f);
        var entries = ProgressFile.EntriesOf(PlatformStore.Current);
        for (var done = 0; done < entries.Count; done += EntriesPerFrame)
        {
            SetProgress(0.9f * done / Math.Max(1, entries.Count));
            yield return null;
        }
        var failure = Try(() => ProgressFile.Write(FilePath, entries, Clock.Current.UtcNow));
        IsBusy = false;
        if (failure is not null)
        {
            Refused(Texts("transfer_failed_txt") + " " + failure);
            yield break;
        }
        SetProgress(1f);
        Log.Info($"Progress exported: {entries.Count} entries to {FilePath}.");
        Status(Texts("transfer_exported_txt"), doneColor);
    }

    private IEnumerator ImportRoutine(List<ProgressFile.Entry> entries)
    {
        IsBusy = true;
        SetProgress(0f);
        var store = PlatformStore.Current;
        var backup = Path.Combine(Folder, "backups", $"progress-before-import-{Clock.Current.UtcNow:yyyyMMdd-HHmmss}.json");
        var failure = Try(() => ProgressFile.Write(backup, ProgressFile.EntriesOf(store), Clock.Current.UtcNow));
        if (failure is not null)
        {
            // Without a backup nothing is replaced.
            IsBusy = false;
            Refused(Texts("transfer_failed_txt") + " " + failure);
            yield break;
        }
        for (var done = 0; done < entries.Count; done += EntriesPerFrame)
        {
            SetProgress(0.9f * done / Math.Max(1, entries.Count));
            yield return null;
        }
        ProgressFile.Replace(store, entries);
        CPlayerPrefs.Save();
        IsBusy = false;
        SetProgress(1f);
        Log.Info($"Progress imported: {entries.Count} entries from {FilePath}; the previous progress is in {backup}.");
        Status(Texts("transfer_imported_txt"), doneColor);
    }

    /// <summary>The text key that tells a player a file's kind of problem.</summary>
    public static string FaultKey(ProgressFile.FaultKind kind) => kind switch
    {
        ProgressFile.FaultKind.NotAProgressFile => "transfer_not_progress_txt",
        ProgressFile.FaultKind.OtherVersion => "transfer_other_version_txt",
        _ => "transfer_damaged_txt",
    };

    private static string? Try(Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Progress transfer: {e.Message}");
            return e.Message;
        }
    }

    private void SetProgress(float amount)
    {
        progressBar?.UpdateValue(amount, 1f, false);
        progressFrame?.SetActive(IsBusy || amount > 0f);
    }

    private void Status(string text, Color color)
    {
        statusText?.SetText(text);
        if (statusText?.GetComponent<Engine.UI.Text>() is { } label)
            label.color = color;
    }

    /// <summary>Nothing was copied: the bar empties and goes, so it no longer shows an earlier transfer as done.</summary>
    private void Refused(string text)
    {
        SetProgress(0f);
        Status(text, refusedColor);
    }

    private static string Texts(string key) => LocalizeBase.GetLocalizedString(key);
}
