namespace Cloudbreak.Engine.Content;

/// <summary>Anything loaded from the content folder by path and shared by every user of that path.</summary>
public abstract class Asset
{
    /// <summary>The content path it was loaded from, without extension ("templates/enemy_a").</summary>
    public string Path { get; internal set; } = "";

    /// <summary>The last segment of the path.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
}
