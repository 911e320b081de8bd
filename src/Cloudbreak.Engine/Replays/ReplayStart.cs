using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Replays;

/// <summary>One entry of the stored progress as it was when the recording began.</summary>
public readonly record struct StoredValue(string Key, StoreEntryKind Kind, int Int, string Text);

/// <summary>
/// Everything a run depends on besides its input, taken just before the recorded scene's objects are created:
/// the random generator, the clocks, the physics time not yet stepped, the input of the frame before, and the
/// stored progress. Playback puts all of it back first, so the scene starts exactly as it did.
/// </summary>
public sealed record ReplayStart
{
    public required int Seed { get; init; }

    public required (uint, uint, uint, uint) RandomState { get; init; }

    public required DateTime LocalNow { get; init; }

    public required TimeSpan UtcOffset { get; init; }

    public required double RealSeconds { get; init; }

    public required TimeState Time { get; init; }

    public required double FixedStepRemainder { get; init; }

    /// <summary>The input channels' values of the frame before the first recorded one, in <see cref="InputChannels.All"/> order.</summary>
    public required uint[] Input { get; init; }

    public required IReadOnlyList<StoredValue> Store { get; init; }

    /// <summary>The device last used (what the menus show: the pointer or the focus highlight).</summary>
    public InputDevice LastDevice { get; init; }

    /// <summary>Takes the state of the running game now.</summary>
    public static ReplayStart Capture(Runtime runtime)
    {
        var clock = Clock.Current;
        var store = PlatformStore.Current;
        var values = new List<StoredValue>();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
            values.Add(store.KindOf(key) == StoreEntryKind.Int
                ? new StoredValue(key, StoreEntryKind.Int, store.GetInt(key), "")
                : new StoredValue(key, StoreEntryKind.String, 0, store.GetString(key)));
        return new ReplayStart
        {
            Seed = Rng.Source.Seed,
            RandomState = Rng.Source.State,
            LocalNow = clock.LocalNow,
            UtcOffset = clock.LocalNow - clock.UtcNow,
            RealSeconds = clock.RealSeconds,
            Time = Timing.Time.Capture(),
            FixedStepRemainder = runtime.FixedStepRemainder,
            Input = [.. InputChannels.All.Select(c => c.Read())],
            Store = values,
            LastDevice = InputState.LastDevice,
        };
    }

    /// <summary>
    /// The stored progress (in memory only), the random generator and the clock as they were: what the scenes
    /// before the recorded one see while the playback passes through them, so it goes the same way every time.
    /// </summary>
    internal void RestoreWorld(ReplayClock clock)
    {
        RestoreStore();
        Rng.Source.Reseed(Seed);
        Rng.Source.State = RandomState;
        clock.Set(LocalNow, UtcOffset, RealSeconds);
        Clock.Current = clock;
    }

    /// <summary>Replaces the store with one in memory only holding the recorded progress; the saved progress is not touched.</summary>
    public void RestoreStore()
    {
        PlatformStore.UseMemoryOnly();
        foreach (var v in Store)
        {
            if (v.Kind == StoreEntryKind.Int)
                PlatformStore.SetInt(v.Key, v.Int);
            else
                PlatformStore.SetString(v.Key, v.Text);
        }
    }

    /// <summary>
    /// Puts the state back: the stored progress into a store in memory only (watching a run never changes the
    /// player's saved progress), the generator, the clocks and the frame before's input.
    /// </summary>
    internal void Restore(Runtime runtime, ReplayClock clock, IReadOnlyList<string> channelNames)
    {
        RestoreWorld(clock);
        Timing.Time.Restore(Time);
        runtime.FixedStepRemainder = FixedStepRemainder;
        for (var i = 0; i < Input.Length; i++)
            InputChannels.Find(channelNames[i])?.Write(Input[i]);
        // The frame before ends: what was held then is what "pressed" in the first frame compares against.
        InputState.EndFrame();
        InputState.LastDevice = LastDevice;
    }
}
