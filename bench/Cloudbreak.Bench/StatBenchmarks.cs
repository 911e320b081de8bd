/*
 * Both benchmarks share one stat carrying flat, additive and multiplicative modifiers; Setup reads
 * it once, so its value has been evaluated before measuring starts.
 */
using BenchmarkDotNet.Attributes;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Bench;

/// <summary>Reading a stat in per-frame code: the cached read, and the evaluation after a change.</summary>
[MemoryDiagnoser]
public class StatBenchmarks
{
    private readonly CharacterStat _stat = new(10f);
    private float _base = 10f;

    [GlobalSetup]
    public void Setup()
    {
        _stat.AddModifier(new StatModifier(5f, StatModType.Flat));
        _stat.AddModifier(new StatModifier(0.1f, StatModType.PercentAdd));
        _stat.AddModifier(new StatModifier(0.2f, StatModType.PercentAdd));
        _stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMult));
        _ = _stat.Value;
    }

    [Benchmark(Baseline = true)]
    public float CachedValue() => _stat.Value;

    [Benchmark]
    public float ValueAfterBaseChange()
    {
        // Alternates 10 and 11 so each call assigns a base different from the last; both are exact
        // floats, which keeps the equality test reliable.
        _base = _base == 10f ? 11f : 10f;
        _stat.BaseValue = _base;
        return _stat.Value;
    }
}
