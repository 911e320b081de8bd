using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Rolls which pickups a destroyed enemy plane drops and takes them from the pools.</summary>
public sealed class SupportsManager : Singleton<SupportsManager>
{
    /// <summary>The drop table.</summary>
    public SupportItem?[] items = [];

    /// <summary>
    /// One roll for the call picks the candidates (the items whose rate reaches it); then <paramref name="amount"/>
    /// pickups, each a candidate drawn at random with replacement, appear at <paramref name="pos"/>.
    /// </summary>
    public void SpawnSupportItem(Vector2 pos, int amount, GameObject? objTrigger)
    {
        if (items.Length == 0)
            return;
        var check = Rng.Range(0f, 1f);
        var candidates = items.Where(i => i is not null && i.rate >= check).ToList();
        if (candidates.Count == 0 || amount <= 0)
            return;
        for (var i = 0; i < amount; i++)
        {
            var key = candidates[Rng.Range(0, candidates.Count)]!.pooled;
            var go = PoolersManager.Ins.Spawn(PoolerTarget.COLLECTABLE, key, pos, 0f);
            var support = go?.GetComponent<SupportBase>();
            if (support is null)
                continue;
            support.id = key;
            support.ObjTrigger = objTrigger;
        }
    }
}
