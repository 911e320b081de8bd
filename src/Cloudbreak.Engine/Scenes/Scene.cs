using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Scenes;

/// <summary>A loaded scene: its root objects. The runtime also keeps one scene of objects that survive loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex, string path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes that are not in it (the kept-objects scene, test scenes).</summary>
    public int BuildIndex { get; }

    public string Path { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
            _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
