using Cloudbreak.Engine.Input;

namespace Cloudbreak.Game.Framework;

/// <summary>The inputs of one action: up to two keys and one gamepad button (<see cref="Key.None"/> and null for none).</summary>
public readonly record struct ActionBinding(Key Primary, Key Secondary, GamepadButton? Button)
{
    public Key KeyAt(int slot) => slot == 0 ? Primary : Secondary;

    public ActionBinding WithKey(int slot, Key key) => slot == 0 ? this with { Primary = key } : this with { Secondary = key };

    public bool Uses(Key key) => key != Key.None && (Primary == key || Secondary == key);
}
