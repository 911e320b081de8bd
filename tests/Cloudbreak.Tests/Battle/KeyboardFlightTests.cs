/*
 * Drives the plane by keys, pad buttons, stick and trigger, and checks how far it flies, in which
 * direction and at what time scale. Hold turns a text such as "Up+Left" or "stick:0,-1" into a
 * change of the shared InputState, and BattleFixture then steps the battle so that the plane reads
 * it. A press has to come before the steps and its release after them. The second test covers the
 * edge of the view and a rebound key.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Battle;

/// <summary>Flying with the keys and a gamepad: a held flight input is the finger down; none held is the finger lifted.</summary>
public class KeyboardFlightTests
{
    public static TheoryData<string, float, float, float> Inputs => new()
    {
        // input, expected direction x, y, time scale
        { "Right", 1f, 0f, 1f },
        { "D", 1f, 0f, 1f },
        { "Up+Left", -0.7071f, 0.7071f, 1f },
        { "W+D", 0.7071f, 0.7071f, 1f },
        { "Up+Down", 0f, 0f, 1f },
        { "Space", 0f, 0f, 1f },
        { "Z", 0f, 0f, 1f },
        { "none", 0f, 0f, 0.1f },
        { "Digit1", 0f, 0f, 0.1f },
        { "pad:DPadLeft", -1f, 0f, 1f },
        { "pad:South", 0f, 0f, 1f },
        { "stick:0.2,0", 0f, 0f, 0.1f },
        { "stick:0,-1", 0f, 1f, 1f },
        { "trigger:0.9", 0f, 0f, 1f },
        { "trigger:0.1", 0f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Flight_inputs_move_the_plane_at_its_own_speed_and_hold_full_speed(string input, float x, float y, float timeScale)
    {
        using var b = new BattleFixture();
        // The pointer is up, so only the input under test can steer or hold full speed.
        BattleFixture.Pointer(Vector2.Zero, held: false);
        var start = b.Plane.Transform.Position;
        Hold(input, true);
        b.Step(30);
        var moved = b.Plane.Transform.Position - start;
        // No step follows the release, so the time scale read next is still the one the held input
        // produced.
        Hold(input, false);

        Assert.Equal(timeScale, Time.TimeScale);
        // Rows without a direction end here, because dividing by a length of zero below would give
        // NaN.
        if (x == 0f && y == 0f)
        {
            Assert.True(moved.Length() < 1e-4f, $"moved {moved}");
            return;
        }
        // Half a second at 1/60 s: the speed builds by accelerationSpeed 4 a second and each step is speed x dt x maxSpeedDistance / 3.
        var expected = 0f;
        // After 30 frames the speed is 4 x 30 / 60 = 2, far below the cap of 8, and the steps add
        // up to about 1.03 units.
        for (var frame = 1; frame <= 30; frame++)
            expected += MathF.Min(8f, 4f * frame / 60f) / 60f * 2f;
        Assert.Equal(expected, moved.Length(), 0.02f);
        Assert.Equal(x, moved.X / moved.Length(), 0.01f);
        Assert.Equal(y, moved.Y / moved.Length(), 0.01f);
    }

    [Fact]
    public void Keys_keep_the_plane_inside_the_view_and_a_rebound_key_replaces_the_default()
    {
        using var b = new BattleFixture();
        BattleFixture.Pointer(Vector2.Zero, held: false);
        InputState.SetKey(Key.Right, true);
        // Eight seconds is more than enough to reach the right edge, where the position stops at
        // half the view width.
        b.StepSeconds(8f);
        InputState.SetKey(Key.Right, false);
        Assert.Equal(GameManager.camSize.X / 2f, b.Plane.Transform.Position.X, 0.001f);

        Assert.True(PlayerControls.Bindings.BindKey(GameAction.MoveLeft, 0, Key.J).Ok);
        var before = b.Plane.Transform.Position.X;
        Hold("Left", true);
        b.Step(10);
        Hold("Left", false);
        // Left no longer steers once J has taken its place, so ten frames leave the plane where it
        // was.
        Assert.Equal(before, b.Plane.Transform.Position.X, 0.001f);
        Hold("J", true);
        b.Step(10);
        Hold("J", false);
        Assert.True(b.Plane.Transform.Position.X < before - 0.01f);
    }

    /// <summary>"Right", "Up+Left", "pad:South", "stick:x,y" (y down, as a pad reports it), "trigger:t" or "none".</summary>
    internal static void Hold(string input, bool held)
    {
        if (input == "none")
            return;
        if (input.StartsWith("stick:", StringComparison.Ordinal))
        {
            // The text after the six characters of "stick:" holds x and y; "0,-1" becomes (0, -1),
            // which the table expects to fly up.
            var xy = input[6..].Split(',').Select(float.Parse).ToArray();
            InputState.SetGamepad(held ? new GamepadState(true, 0, new Vector2(xy[0], xy[1]), default, 0f, 0f) : default);
            return;
        }
        if (input.StartsWith("trigger:", StringComparison.Ordinal))
        {
            InputState.SetGamepad(held ? new GamepadState(true, 0, default, default, 0f, float.Parse(input[8..])) : default);
            return;
        }
        if (input.StartsWith("pad:", StringComparison.Ordinal))
        {
            InputState.SetGamepadButton(Enum.Parse<GamepadButton>(input[4..]), held);
            return;
        }
        // Keys joined by "+" go down or up together, and a name that is not a Key makes Enum.Parse
        // throw.
        foreach (var key in input.Split('+'))
            InputState.SetKey(Enum.Parse<Key>(key), held);
    }
}
