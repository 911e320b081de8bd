namespace Cloudbreak.Game.Framework;

/// <summary>Marks a text setting that holds the id of a category of the same pooler.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PoolerCategoryAttribute : Attribute
{
}
