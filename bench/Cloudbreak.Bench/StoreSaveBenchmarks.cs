using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Bench;

/// <summary>
/// Saving a store of 500 entries (half enciphered preferences, half plain ints) to a real file: serialise, write
/// the temporary file, flush it to disk, copy the previous version, rename.
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBenchmarks
{
    private string _folder = "";
    private KeyValueStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cloudbreak-bench-" + Guid.NewGuid().ToString("N"));
        _store = PlatformStore.OpenInFolder(_folder);
        for (var i = 0; i < 250; i++)
        {
            CPlayerPrefs.SetString("skill_data_" + i, "{\"level\":" + i + ",\"upPrice\":" + (i * 100) + "}");
            _store.SetInt("plain_" + i, i);
        }
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlatformStore.UseMemoryOnly();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool Save500Entries()
    {
        _store.SetInt("plain_0", ++_next);
        return _store.Save();
    }
}
