using Cloudbreak.Engine.Content;

namespace Cloudbreak.Tests.Pooling;

/// <summary>A throwaway content folder (with a project.json) that a test fills with files and deletes afterwards.</summary>
public sealed class TempContentFolder : IDisposable
{
    public TempContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "cloudbreak-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("project.json", """{ "scenes": [], "layers": {} }""");
    }

    public string Root { get; }

    /// <summary>Writes a file at a content path with its extension ("templates/probe.json").</summary>
    public TempContentFolder Write(string pathWithExtension, string text)
    {
        var file = Path.Combine(Root, pathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public ContentDatabase Database() => new(Root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
