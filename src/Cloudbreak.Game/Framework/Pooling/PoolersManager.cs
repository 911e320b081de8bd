using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The one way to take pooled objects: finds the poolers of a target, in the order of
/// <see cref="objectPoolers"/>, and asks each in turn. Kept across scene loads.
/// </summary>
public class PoolersManager : Singleton<PoolersManager>
{
    /// <summary>The poolers to search, in order (content paths of <see cref="ObjectPooler"/> assets).</summary>
    public ObjectPooler?[] objectPoolers = [];

    // Each miss is said once: a wave asking for a missing group every few seconds must not flood the log.
    private readonly HashSet<(PoolerTarget, string)> m_reportedMisses = [];

    /// <summary>A copy from the first pooler of <paramref name="target"/> that has the key; null (with a warning) when none has.</summary>
    public GameObject? Spawn(PoolerTarget target, string poolId, Vector2 position, float rotation, Transform? parentTransform = null)
    {
        GameObject? result = null;
        var found = false;
        var poolers = objectPoolers ?? [];
        for (var i = 0; i < poolers.Length; i++)
        {
            var pooler = poolers[i];
            if (pooler is null || pooler.target != target)
                continue;
            found = true;
            result = pooler.Spawn(poolId, position, rotation, parentTransform);
            if (Alive(result))
                return result;
        }
        if (result is null)
            WarnMiss(target, poolId, found);
        return result;
    }

    /// <summary>The template of the first pool of <paramref name="target"/> with that key, or null (with a warning).</summary>
    public TemplateAsset? GetTemplate(PoolerTarget target, string poolId)
    {
        TemplateAsset? result = null;
        var found = false;
        var poolers = objectPoolers ?? [];
        for (var i = 0; i < poolers.Length; i++)
        {
            var pooler = poolers[i];
            if (pooler is null || pooler.target != target)
                continue;
            found = true;
            var pool = FirstEqualKey(pooler, poolId);
            if (pool is not null)
                result = pool.template;
            if (result is not null)
                return result;
        }
        if (result is null)
            WarnMiss(target, poolId, found);
        return result;
    }

    /// <summary>Forgets the copies of every pooler of <paramref name="target"/>.</summary>
    public void Clear(PoolerTarget target)
    {
        foreach (var pooler in objectPoolers ?? [])
            if (pooler is not null && pooler.target == target)
                pooler.ClearPooledObjects();
    }

    /// <summary>Forgets the copies of every pooler.</summary>
    public void ClearAll()
    {
        foreach (var pooler in objectPoolers ?? [])
            pooler?.ClearPooledObjects();
    }

    // The first pool whose key a culture-aware, case-sensitive comparison calls equal, as the existence check does.
    private static ObjectPooler.Pool? FirstEqualKey(ObjectPooler pooler, string poolId)
    {
        if (poolId is null)
            return null;
        foreach (var pool in pooler.pools)
            if (pool?.id is not null && string.Compare(pool.id, poolId, CultureInfo.CurrentCulture, CompareOptions.None) == 0)
                return pool;
        return null;
    }

    private void WarnMiss(PoolerTarget target, string poolId, bool targetFound)
    {
        if (!m_reportedMisses.Add((target, poolId ?? "")))
            return;
        if (!targetFound)
        {
            Log.Warning($"PoolersManager '{Name}' has no pooler for {target}; the pool key '{poolId}' cannot be found. Add a pooler of that target to its objectPoolers.");
            return;
        }
        var files = (objectPoolers ?? []).Where(p => p is not null && p.target == target).Select(p => $"content/{p!.Path}.json");
        Log.Warning($"Pool key '{poolId}' is in none of the {target} poolers ({string.Join(", ", files)}).");
    }
}
