using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Bench;

/// <summary>One enciphered int read and write through the named preferences (key derivation already cached).</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        PlatformStore.UseMemoryOnly();
        CPlayerPrefs.useRijndael(true);
        Prefs.coins = 1234;
    }

    [Benchmark(Baseline = true)]
    public int PlainStoreGetInt() => PlatformStore.GetInt("plain", 0);

    [Benchmark]
    public int PrefsCoinsRead() => Prefs.coins;

    [Benchmark]
    public void PrefsCoinsWrite() => Prefs.coins = ++_next;
}
