namespace Cloudbreak.Game.Framework;

/// <summary>Marks a text setting that holds a pool key of the poolers of <see cref="target"/> (authoring tools offer those keys).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PoolerKeysAttribute : Attribute
{
    public PoolerTarget target;

    public PoolerKeysAttribute()
    {
    }

    public PoolerKeysAttribute(PoolerTarget target)
    {
        this.target = target;
    }
}
