/*
 * Creates a uniquely named folder under the system's temporary folder, for a test to use through
 * Root. Write makes missing parent folders and returns the same object, so calls can be chained.
 */
namespace Cloudbreak.Tests;

/// <summary>A throwaway content folder with a project.json, for tests that author their own files.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent(string projectJson = """{ "layers": { "Player": 8, "Enemy": 9 } }""")
    {
        Root = Path.Combine(Path.GetTempPath(), "cloudbreak-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("project.json", projectJson);
    }

    public string Root { get; }

    public TempContent Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        try
        {
            // A file still held open can raise an IOException, which is swallowed so that cleaning
            // up does not fail the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
