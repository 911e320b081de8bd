using System.Numerics;

namespace Cloudbreak.Engine.Input;

/// <summary>Radial dead zone of a stick: inside it reads zero; beyond it the rest of the travel is scaled back to 0..1.</summary>
public static class DeadZone
{
    /// <summary>The share of a stick's travel that reads as centred (worn sticks rest off-centre).</summary>
    public const float Default = 0.25f;

    public static Vector2 Apply(Vector2 stick, float deadZone = Default)
    {
        var length = stick.Length();
        if (!(length > deadZone))
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }
}
