using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Physics;

/// <summary>Base of the shapes that take part in contacts and queries.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports contacts but never pushes bodies apart.</summary>
    public bool isTrigger;
}
