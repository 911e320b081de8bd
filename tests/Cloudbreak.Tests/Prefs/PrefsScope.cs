using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.Storage;

namespace Cloudbreak.Tests.Prefs;

/// <summary>
/// A fresh store file in a temporary folder, the preference options as a new run has them, a manual wall clock
/// and a log capture; everything is put back on dispose.
/// </summary>
internal sealed class PrefsScope : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly IClock _previousClock = Clock.Current;

    public PrefsScope()
    {
        PlatformStore.OpenInFolder(_folder.Path);
        ResetOptions();
        Clock.Current = WallClock;
        Cloudbreak.Engine.Diagnostics.Log.AddSink(Log);
    }

    public MemoryLogSink Log { get; } = new();

    public ManualClock WallClock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));

    public KeyValueStore Store => PlatformStore.Current;

    public string StoreFile => Store.FilePath!;

    public IEnumerable<string> Warnings => Log.Of(LogLevel.Warning);

    /// <summary>Saves and opens the store again from its file, as the next run would.</summary>
    public void Reopen()
    {
        Store.Save();
        PlatformStore.Open(StoreFile);
    }

    public void Dispose()
    {
        Cloudbreak.Engine.Diagnostics.Log.RemoveSink(Log);
        Clock.Current = _previousClock;
        ResetOptions();
        PlatformStore.UseMemoryOnly();
        _folder.Dispose();
    }

    private static void ResetOptions()
    {
        CPlayerPrefs.setSalt(PrefsBuildSalts.Salt);
        CPlayerPrefs.useRijndael(true);
        CPlayerPrefs.useXor(false);
    }
}
