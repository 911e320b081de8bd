namespace Cloudbreak.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>;
/// inside a physics step it reads the fixed step. The runtime advances it; game code only reads it
/// (and sets the time scale).
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started (at the start of this frame or physics step).</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public static double RealTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds between two physics steps.</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest real frame the runtime will simulate; longer frames are clipped so a stall never explodes the simulation.</summary>
    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public static long FrameCount { get; private set; }

    public static bool InFixedStep { get; private set; }

    /// <summary>How fast game time runs against real time: 1 normal, 0.1 slow motion, 0 paused. Never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// The player's chosen speed of play (1 normal; 0.85 or 0.7 for a slower game), multiplying the time scale
    /// for everything that runs on game time. Real time is untouched.
    /// </summary>
    public static float GameSpeed
    {
        get => _gameSpeed;
        set => _gameSpeed = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private static float _gameSpeed = 1f;

    internal static float FrameScaledDelta { get; private set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        _gameSpeed = 1f;
        DeltaTime = UnscaledDeltaTime = FrameScaledDelta = 0f;
        TimeSinceStart = RealTimeSinceStart = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
    }

    /// <summary>Every clock and setting of the frame time, exactly, so a replay resumes where a run was.</summary>
    internal static TimeState Capture() => new(_timeScale, DeltaTime, UnscaledDeltaTime, FrameScaledDelta, TimeSinceStart,
        RealTimeSinceStart, FixedDeltaTime, MaximumDeltaTime, FrameCount, _gameSpeed);

    internal static void Restore(TimeState s)
    {
        _timeScale = s.TimeScale;
        DeltaTime = s.DeltaTime;
        UnscaledDeltaTime = s.UnscaledDeltaTime;
        FrameScaledDelta = s.FrameScaledDelta;
        TimeSinceStart = s.TimeSinceStart;
        RealTimeSinceStart = s.RealTimeSinceStart;
        FixedDeltaTime = s.FixedDeltaTime;
        MaximumDeltaTime = s.MaximumDeltaTime;
        FrameCount = s.FrameCount;
        _gameSpeed = s.GameSpeed;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        FrameScaledDelta = realDelta * _timeScale * _gameSpeed;
        DeltaTime = FrameScaledDelta;
        RealTimeSinceStart += realDelta;
        TimeSinceStart += FrameScaledDelta;
        FrameCount++;
    }

    internal static void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal static void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameScaledDelta;
    }
}
