namespace Cloudbreak.Engine.Replays;

/// <summary>How a channel's value is written: a switch is stored only as "it flipped", a number as its 32 bits.</summary>
public enum InputChannelKind
{
    Switch,
    Number,
}

/// <summary>
/// One value of the frame's input (a key, a pointer coordinate, a stick axis) as the replays see it: read from
/// the input state, written back to it. Values travel as 32 bits (a switch 0 or 1, a number its float bits).
/// </summary>
public sealed record InputChannel(string Name, InputChannelKind Kind, Func<uint> Read, Action<uint> Write)
{
    public static InputChannel Switch(string name, Func<bool> read, Action<bool> write) =>
        new(name, InputChannelKind.Switch, () => read() ? 1u : 0u, v => write(v != 0));

    public static InputChannel Number(string name, Func<float> read, Action<float> write) =>
        new(name, InputChannelKind.Number, () => BitConverter.SingleToUInt32Bits(read()), v => write(BitConverter.UInt32BitsToSingle(v)));
}
