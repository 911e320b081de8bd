using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>A reference to an object of the same template or scene, written as a path, filled in once the tree exists.</summary>
internal readonly record struct PendingReference(string ObjectPath, Type TargetType, Action<object?> Assign, string JsonPath);

/// <summary>State of one mapping pass: where errors go and which references wait for the tree.</summary>
internal sealed class MappingContext(ContentDatabase content, string file)
{
    public ContentDatabase Content { get; } = content;

    public string File { get; } = file;

    public List<ContentException> Errors { get; } = [];

    public List<PendingReference> References { get; } = [];

    /// <summary>Settings that finish their setup once the tree and its references exist, with their JSON paths.</summary>
    public List<(IBoundAfterBuild Setting, string JsonPath)> Bindings { get; } = [];

    public void Error(string jsonPath, string reason) => Errors.Add(new ContentException(File, jsonPath, reason));
}
