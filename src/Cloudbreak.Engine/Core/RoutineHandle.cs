namespace Cloudbreak.Engine.Core;

/// <summary>
/// What starting a routine or a delayed task hands back: it can stop that one run and tell whether it still runs.
/// Routines are pooled, so a handle remembers which run it names; once that run has ended, the handle stops nothing,
/// even when its routine object runs something else by then. The default handle names no run.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>The run has neither ended by itself, been stopped, nor ended with its owner.</summary>
    public bool IsRunning => _routine is not null && _routine.Generation == _generation && !_routine.IsDone;

    /// <summary>The behaviour the run belongs to, while it runs.</summary>
    public Behaviour? Owner => IsRunning ? _routine!.Owner : null;

    /// <summary>Ends the run if it still runs; a later step never comes.</summary>
    public void Stop()
    {
        if (IsRunning)
            _routine!.Stop();
    }

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
