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
        var scope = new TemplateBuilder.SceneScope();
        foreach (var node in Roots)
        {
            var go = builder.BuildNode(node, null, scope, File);
            scope.Roots.Add(go);
        }
        builder.Finish(scope.Roots);
    }
}
