namespace Cloudbreak.Game.Framework;

/// <summary>Marks a public field of a stat block that is authored but left out of the block's stored record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotPersistedAttribute : Attribute
{
}
