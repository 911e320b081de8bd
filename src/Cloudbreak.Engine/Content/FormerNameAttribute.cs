namespace Cloudbreak.Engine.Content;

/// <summary>
/// A name a setting had before it was renamed: content written with it still loads into the setting. Writing both
/// names on one object is a load error.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class FormerNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
