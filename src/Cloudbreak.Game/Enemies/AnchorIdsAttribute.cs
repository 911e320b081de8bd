namespace Cloudbreak.Game.Enemies;

/// <summary>Marks a text setting that holds ids of the anchors registry (authoring tools offer those ids).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AnchorIdsAttribute : Attribute
{
}
