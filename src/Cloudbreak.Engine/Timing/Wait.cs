namespace Cloudbreak.Engine.Timing;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; these wait longer. Instances
/// hold no progress of their own, so one cached instance can be yielded again and again without
/// allocating. Yielding another iterator runs it nested; yielding a <see cref="Core.RoutineHandle"/> waits for that run.
/// </summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits this many frames (one means the next frame).</summary>
public sealed class WaitFrames(int frames) : WaitInstruction
{
    public int Frames { get; set; } = frames;
}

/// <summary>Waits this many seconds of game time; with the time scale at 0 it never ends.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    public static WaitFrames Frames(int n) => new(n);

    public static WaitSeconds Seconds(float s) => new(s);

    public static WaitRealSeconds RealSeconds(float s) => new(s);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}
