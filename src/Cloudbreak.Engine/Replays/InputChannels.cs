using System.Numerics;
using Cloudbreak.Engine.Input;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// Every value of <see cref="InputState"/> a replay records, by a name that stays the same across versions.
/// A new device field is one more entry here; replays made before it simply leave it at its default.
/// </summary>
public static class InputChannels
{
    public static IReadOnlyList<InputChannel> All { get; } = Build();

    public static InputChannel? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    private static InputChannel[] Build()
    {
        var channels = new List<InputChannel>
        {
            InputChannel.Number("pointer.x", () => InputState.PointerPosition.X,
                x => InputState.SetPointer(new Vector2(x, InputState.PointerPosition.Y), InputState.PointerHeld, InputState.PointerInside)),
            InputChannel.Number("pointer.y", () => InputState.PointerPosition.Y,
                y => InputState.SetPointer(new Vector2(InputState.PointerPosition.X, y), InputState.PointerHeld, InputState.PointerInside)),
            InputChannel.Switch("pointer.held", () => InputState.PointerHeld,
                held => InputState.SetPointer(InputState.PointerPosition, held, InputState.PointerInside)),
            InputChannel.Switch("pointer.inside", () => InputState.PointerInside,
                inside => InputState.SetPointer(InputState.PointerPosition, InputState.PointerHeld, inside)),
            InputChannel.Number("pointer.scroll", () => InputState.Scroll, InputState.SetScroll),
        };
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None)
                channels.Add(InputChannel.Switch("key." + key, () => InputState.GetKey(key), held => InputState.SetKey(key, held)));
        return [.. channels];
    }
}
