namespace Cloudbreak.Engine.Physics;

/// <summary>How a body moves in the physics step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, forces, gravity and drag; pushed out of solid colliders.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity only (or by MovePosition); forces and gravity do nothing.</summary>
    Kinematic = 1,

    /// <summary>Never moved by the physics step.</summary>
    Static = 2,
}
