using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Finds the object patterns aim at by its tag: the first active object with that tag, scenes in load
/// order, then the kept objects. The answer is remembered while it stays valid, and a failed search is
/// not repeated within the same frame, so aiming at a missing player stays cheap.
/// </summary>
internal static class TargetFinder
{
    private static readonly Dictionary<string, (GameObject? Found, long SearchedFrame)> Cache = new(StringComparer.Ordinal);
    private static Runtime? _runtime;

    public static GameObject? FindWithTag(Runtime runtime, string tag)
    {
        if (!ReferenceEquals(_runtime, runtime))
        {
            Cache.Clear();
            _runtime = runtime;
        }
        var frame = Timing.Time.FrameCount;
        if (Cache.TryGetValue(tag, out var entry))
        {
            var found = entry.Found;
            if (found is not null && !found.IsDestroyed && found.ActiveInHierarchy && found.CompareTag(tag))
                return found;
            if (found is null && entry.SearchedFrame == frame)
                return null;
        }
        var result = Search(runtime, tag);
        Cache[tag] = (result, frame);
        return result;
    }

    private static GameObject? Search(Runtime runtime, string tag)
    {
        var scenes = runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var found = SearchRoots(scenes[s].Roots, tag);
            if (found is not null)
                return found;
        }
        return SearchRoots(runtime.Scenes.KeptScene.Roots, tag);
    }

    private static GameObject? SearchRoots(IReadOnlyList<GameObject> roots, string tag)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = SearchTree(roots[i], tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? SearchTree(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return null;
        if (go.CompareTag(tag))
            return go;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = SearchTree(t.GetChild(i).GameObject, tag);
            if (found is not null)
                return found;
        }
        return null;
    }
}
