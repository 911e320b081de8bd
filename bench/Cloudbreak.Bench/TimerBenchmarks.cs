using System.Collections;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Bench;

/// <summary>
/// Scheduling a delayed task or starting a routine and running it to its end in the next frame, in a warm runtime:
/// what the scheduling itself costs beyond the frame (see <see cref="FrameOnly"/>).
/// </summary>
[MemoryDiagnoser]
public class TimerBenchmarks
{
    private const float Frame = 1f / 60f;
    private string _root = "";
    private Runtime? _runtime;
    private RoutineOwner? _owner;
    private Action? _task;
    private readonly OneFrame _body = new();
    private int _runs;

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        _root = Path.Combine(Path.GetTempPath(), "cloudbreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": [] }""");
        _runtime = new Runtime(new ContentDatabase(_root));
        _runtime.Scenes.CreateEmpty("battle");
        _owner = new GameObject("Owner").AddComponent<RoutineOwner>();
        _task = () => _runs++;
        _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int FrameOnly()
    {
        _runtime!.Step(Frame);
        return _runs;
    }

    [Benchmark]
    public int ScheduleTimer()
    {
        Timer.Schedule(_owner, 0f, _task);
        _runtime!.Step(Frame);
        return _runs;
    }

    /// <summary>A routine over an enumerator the caller keeps and reuses.</summary>
    [Benchmark]
    public int StartRoutine()
    {
        _owner!.StartRoutine(_body);
        _runtime!.Step(Frame);
        return _runs;
    }

    /// <summary>A routine over a fresh C# iterator: the iterator is the caller's own allocation.</summary>
    [Benchmark]
    public int StartIteratorRoutine()
    {
        _owner!.StartRoutine(Body());
        _runtime!.Step(Frame);
        return _runs;
    }

    private IEnumerator Body()
    {
        yield return null;
        _runs++;
    }

    /// <summary>Waits one frame, then ends and rewinds itself for its next start.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private bool _waited;

        public object? Current => null;

        public bool MoveNext()
        {
            _waited = !_waited;
            return _waited;
        }

        public void Reset() => _waited = false;
    }
}

/// <summary>A behaviour that only owns routines.</summary>
public sealed class RoutineOwner : Behaviour
{
}
