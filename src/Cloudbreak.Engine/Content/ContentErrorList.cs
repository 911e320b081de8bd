namespace Cloudbreak.Engine.Content;

/// <summary>Problems found while validating an asset, each with a JSON path and a reason.</summary>
public sealed class ContentErrorList(string file)
{
    public string File { get; } = file;

    public List<ContentException> Errors { get; } = [];

    public void Add(string jsonPath, string reason) => Errors.Add(new ContentException(File, jsonPath, reason));
}
