namespace Cloudbreak.Engine.Physics;

/// <summary>How a body is drawn between two physics steps.</summary>
public enum RigidbodyInterpolation2D
{
    /// <summary>Drawn where the last physics step left it.</summary>
    None = 0,

    /// <summary>
    /// Drawn between where the last step started and where it ended, by how far the frame has come
    /// towards the next step: a body moved only in physics steps glides smoothly even when the game is
    /// slowed down and a step comes only every few frames. Drawing trails the simulation by up to one step.
    /// </summary>
    Interpolate = 1,
}
