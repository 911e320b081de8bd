using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// One group of pools, authored as a data asset and shared for the whole run. Each pool hands out
/// copies of its template by key: the first of its copies that is switched off is switched on and
/// reused; when all are busy a new copy is made and kept. Copies go back simply by being switched off.
/// The instance lists live here, not in a scene, so they outlast scene loads; copies destroyed with
/// their scene, or made by the runtime of an earlier battle over the same content, are dropped from them.
/// </summary>
public class ObjectPooler : DataAsset
{
    /// <summary>Name of the pooler.</summary>
    public string id = "";

    /// <summary>What the pooler serves.</summary>
    public PoolerTarget target;

    /// <summary>Groups the pools for authoring.</summary>
    public List<PoolerCategory> categories = [];

    public List<Pool> pools = [];

    /// <summary>
    /// A copy from the pool with key <paramref name="poolId"/>: a reused one is switched on first and then
    /// moved to <paramref name="position"/> and <paramref name="rotation"/> (local values, kept under
    /// <paramref name="parentTransform"/> when one is given); a new one is made at that world place with no
    /// parent. Null when the key is unknown or the pool has no template.
    /// </summary>
    public GameObject? Spawn(string poolId, Vector2 position, float rotation, Transform? parentTransform = null)
    {
        var pool = FindPool(poolId);
        if (pool is null)
        {
            // A key that only a culture-aware comparison matches cannot be spawned by its exact spelling.
            if (IsPoolerExist(poolId))
                Log.Error("There's no pool named \"" + poolId + "\"! Check the spelling or add a new pool with that name.");
            return null;
        }

        var runtime = Runtime.Current;
        var pooled = pool.pooledObjects;
        for (var i = 0; i < pooled.Count; i++)
        {
            var go = pooled[i];
            if (IsGone(go, runtime))
            {
                // Copies go with the scene that held them, or with the runtime of an earlier battle over the same
                // loaded content: forgotten, so the list does not grow battle after battle and no copy of another
                // runtime is switched on here. Those before i are all alive and keep their places.
                pooled.RemoveAll(copy => IsGone(copy, runtime));
                i--;
                continue;
            }
            if (go!.IsDestroyPending || go.ActiveSelf)
                continue;
            // Switched on first, so its enable handlers run before it is moved.
            go.SetActive(true);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            if (parentTransform is not null)
                go.Transform.SetParent(parentTransform, worldPositionStays: false);
            return go;
        }

        if (pool.template is null)
            return null;
        if (runtime is null)
        {
            Log.Error($"Pool \"{poolId}\" cannot make a copy: no runtime is running.");
            return null;
        }
        // The copy keeps the template's own active state and is made already in place.
        var clone = runtime.Instantiate(pool.template, position, rotation);
        pooled.Add(clone);
        return clone;
    }

    private static bool IsGone(GameObject? copy, Runtime? runtime) =>
        copy is null || copy.IsDestroyed || !ReferenceEquals(copy.Runtime, runtime);

    /// <summary>Forgets every pool's copies (the objects themselves are left as they are).</summary>
    public void ClearPooledObjects()
    {
        foreach (var pool in pools)
            pool?.pooledObjects.Clear();
    }

    /// <summary>Whether some pool's key equals <paramref name="id"/> by a culture-aware, case-sensitive comparison.</summary>
    public bool IsPoolerExist(string id)
    {
        if (id is null)
            return false;
        foreach (var pool in pools)
            if (pool?.id is not null && string.Compare(pool.id, id, CultureInfo.CurrentCulture, CompareOptions.None) == 0)
                return true;
        return false;
    }

    /// <summary>For authoring tools: "category name/pool name" to key, for every pool with a key (later pools win).</summary>
    public Dictionary<string, string> GetPoolIds()
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pool in pools)
            if (pool is not null && !string.IsNullOrEmpty(pool.id))
                ids[GetCategoryName(pool.category) + "/" + pool.poolName] = pool.id;
        return ids;
    }

    /// <summary>The name of the first category with that id, or "".</summary>
    public string GetCategoryName(string id)
    {
        foreach (var category in categories)
            if (category is not null && string.Equals(category.id, id, StringComparison.Ordinal))
                return category.name;
        return "";
    }

    /// <summary>The first pool whose key is exactly <paramref name="poolId"/>.</summary>
    internal Pool? FindPool(string poolId)
    {
        var list = pools;
        for (var i = 0; i < list.Count; i++)
        {
            var pool = list[i];
            if (pool is not null && string.Equals(pool.id, poolId, StringComparison.Ordinal))
                return pool;
        }
        return null;
    }

    /// <summary>A named group of pools, for authoring.</summary>
    public class PoolerCategory
    {
        public string name = "";
        public string id = "";

        public PoolerCategory()
        {
        }

        public PoolerCategory(string name, string id)
        {
            this.name = name;
            this.id = id;
        }
    }

    /// <summary>One pool: a key, a template and every copy made from it, in creation order.</summary>
    public class Pool
    {
        /// <summary>Display name.</summary>
        public string poolName = "";

        /// <summary>The key callers spawn by (case-sensitive).</summary>
        public string id = "";

        /// <summary>Every live copy this pool made, in creation order; spawning drops the ones that are gone.</summary>
        [NotContent]
        public List<GameObject?> pooledObjects = [];

        public TemplateAsset? template;

        /// <summary>Not read at run time: pools fill on demand.</summary>
        public Transform? startingParent;

        /// <summary>Not read at run time: pools fill on demand.</summary>
        public int startingQuantity = 10;

        /// <summary>The id of one of the pooler's categories.</summary>
        [PoolerCategory]
        public string category = "";

        public Pool()
        {
        }

        public Pool(string poolName, List<GameObject?>? pooledObjects, TemplateAsset? template, Transform? startingParent, int startingQuantity, string category)
        {
            this.poolName = poolName;
            this.pooledObjects = pooledObjects ?? [];
            this.template = template;
            this.startingParent = startingParent;
            this.startingQuantity = startingQuantity;
            this.category = category;
        }
    }
}
