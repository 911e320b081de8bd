using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Scenes;

/// <summary>
/// The loaded scenes and the build list (scene asset paths by build index). Loads requested during a
/// frame happen at its end, after deferred destruction; objects marked to be kept move to a scene of
/// their own and survive every load.
/// </summary>
public sealed class SceneSystem
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = [];
    private readonly List<(int Index, LoadSceneMode Mode)> _pending = [];
    private readonly List<GameObject> _scratch = [];

    internal SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        KeptScene = new Scene("DontDestroyOnLoad", -1, "");
        ActiveScene = new Scene("Untitled", -1, "");
        _loaded.Add(ActiveScene);
    }

    /// <summary>
    /// Whether a scene load that replaces the others ends with a full collection, so the garbage of the
    /// scene left and of loading is swept in the loading frame instead of in a long pause later in play.
    /// Off by default (tests load many scenes); the game's hosts switch it on.
    /// </summary>
    public bool CollectGarbageAfterLoad { get; set; }

    /// <summary>Scene asset paths by build index (for example "scenes/home").</summary>
    public List<string> BuildList { get; } = [];

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public bool HasPendingLoad => _pending.Count > 0;

    /// <summary>Raised after a scene was loaded and its objects activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised with the build index just before a scene's objects are created (after a single load has unloaded the others).</summary>
    public event Action<int, LoadSceneMode>? SceneLoading;

    /// <summary>Every scene whose objects are in play: the loaded ones and the kept-objects scene.</summary>
    public IEnumerable<Scene> AllWithKept()
    {
        foreach (var s in _loaded)
            yield return s;
        yield return KeptScene;
    }

    /// <summary>The loaded scenes and then the kept scene, by index (searches walk them without an iterator).</summary>
    internal int CountWithKept => _loaded.Count + 1;

    internal Scene WithKeptAt(int index) => index < _loaded.Count ? _loaded[index] : KeptScene;

    /// <summary>Asks for a scene by build index; it loads at the end of the frame. False (and a logged error) for an unknown index.</summary>
    public bool LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!HasScene(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build list ({BuildList.Count} scenes: 0 to {BuildList.Count - 1}); staying in the current scene.");
            return false;
        }
        _pending.Add((buildIndex, mode));
        return true;
    }

    public bool HasScene(int buildIndex) =>
        buildIndex >= 0 && buildIndex < BuildList.Count && !string.IsNullOrEmpty(BuildList[buildIndex]);

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, KeptScene))
            return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(KeptScene);
        KeptScene.AddRoot(root);
    }

    /// <summary>Performs the requested loads; called by the runtime at the end of a frame.</summary>
    internal void ProcessPending()
    {
        while (_pending.Count > 0)
        {
            var (index, mode) = _pending[0];
            _pending.RemoveAt(0);
            LoadNow(index, mode);
        }
    }

    /// <summary>Loads a scene at once (tests, start-up).</summary>
    public Scene? LoadNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!HasScene(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build list; nothing was loaded.");
            return null;
        }
        var path = BuildList[buildIndex];
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var asset = _runtime.Content.Load<SceneAsset>(path);
        if (asset is null)
            return null;
        return LoadAsset(asset, buildIndex, mode, start);
    }

    /// <summary>Loads a scene asset at once, whether or not it is in the build list.</summary>
    public Scene LoadAsset(SceneAsset asset, int buildIndex = -1, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadAsset(asset, buildIndex, mode, System.Diagnostics.Stopwatch.GetTimestamp());

    private Scene LoadAsset(SceneAsset asset, int buildIndex, LoadSceneMode mode, long start)
    {
        if (mode == LoadSceneMode.Single)
            UnloadAll();
        SceneLoading?.Invoke(buildIndex, mode);
        var scene = new Scene(asset.Name, buildIndex, asset.Path);
        _loaded.Add(scene);
        var previousActive = ActiveScene;
        ActiveScene = scene;
        asset.Instantiate(_runtime, scene);
        if (mode == LoadSceneMode.Additive)
            ActiveScene = previousActive.IsLoaded ? previousActive : scene;
        var loaded = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Scene loaded: {scene.Name} (#{buildIndex}, {mode}) in {loaded:F0} ms"));
        SceneLoaded?.Invoke(scene, mode);
        if (mode == LoadSceneMode.Single && CollectGarbageAfterLoad)
        {
            var collecting = System.Diagnostics.Stopwatch.GetTimestamp();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The garbage of loading {scene.Name} collected in {System.Diagnostics.Stopwatch.GetElapsedTime(collecting).TotalMilliseconds:F0} ms"));
        }
        return scene;
    }

    /// <summary>Creates an empty scene and makes it active (tests and tools).</summary>
    public Scene CreateEmpty(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (mode == LoadSceneMode.Single)
            UnloadAll();
        var scene = new Scene(name, -1, "");
        _loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    private void UnloadAll()
    {
        foreach (var scene in _loaded)
        {
            _scratch.Clear();
            _scratch.AddRange(scene.Roots);
            foreach (var root in _scratch)
                _runtime.DestroyImmediateInternal(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
    }
}
