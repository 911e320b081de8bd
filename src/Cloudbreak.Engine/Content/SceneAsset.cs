using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Scenes;

namespace Cloudbreak.Engine.Content;

/// <summary>A scene file under scenes/: its name and its root objects (see docs/content.md).</summary>
public sealed class SceneAsset : Asset
{
    internal SceneAsset(string name, List<TemplateNode> roots, string file)
    {
        SceneName = name;
        Roots = roots;
        File = file;
    }

    public string SceneName { get; }

    internal List<TemplateNode> Roots { get; }

    internal string File { get; }

    internal new string Name => SceneName;

    /// <summary>Builds every root object into <paramref name="scene"/>, then activates them in file order.</summary>
    internal void Instantiate(Runtime runtime, Scene scene)
    {
        var builder = new TemplateBuilder(runtime, runtime.Content);
        builder.Finish(BuildRoots(builder));
    }

    /// <summary>Builds every root object, in file order, with no lifecycle call yet.</summary>
    internal List<GameObject> BuildRoots(TemplateBuilder builder)
    {
        var scope = new TemplateBuilder.SceneScope();
        foreach (var node in Roots)
            scope.Roots.Add(builder.BuildNode(node, null, scope, File));
        return scope.Roots;
    }
}
