namespace Cloudbreak.Engine.Content;

/// <summary>A plain text file (language files, notes).</summary>
public sealed class TextAsset : Asset
{
    public string Text { get; internal set; } = "";
}
