namespace Cloudbreak.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in mass units per second squared, applied over the next physics step.</summary>
    Force = 0,

    /// <summary>A change of momentum, applied to the velocity at once.</summary>
    Impulse = 1,
}
