using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Tests.Pooling;

/// <summary>Remembers where its object stood each time it was switched on.</summary>
public sealed class PoolProbe : Behaviour
{
    public List<Vector2> EnabledAt { get; } = [];

    protected override void OnEnable() => EnabledAt.Add(Transform.LocalPosition);
}
