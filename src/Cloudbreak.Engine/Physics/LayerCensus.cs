namespace Cloudbreak.Engine.Physics;

/// <summary>
/// What the grid holds on one layer, counted at each rebuild, so the pair search can pass over
/// layers and colliders that cannot make a contact anyone would notice.
/// </summary>
internal struct LayerCensus
{
    public int Count;

    /// <summary>Colliders moving with a kinematic or dynamic body.</summary>
    public int Movers;

    /// <summary>Colliders whose objects listen to a trigger call.</summary>
    public int Listeners;

    /// <summary>Colliders that are not triggers.</summary>
    public int Solids;

    /// <summary>Colliders that are not triggers and move with a dynamic body.</summary>
    public int DynamicSolids;

    public void Add(in ColliderShape s)
    {
        Count++;
        if (s.Moves)
            Movers++;
        if (s.Listens != TriggerPhase.None)
            Listeners++;
        if (!s.IsTrigger)
        {
            Solids++;
            if (s.Body == BodyKind.Dynamic)
                DynamicSolids++;
        }
    }

    /// <summary>Whether some pair between the two layers could matter: something moves, and someone listens or a dynamic solid meets a solid.</summary>
    public static bool MayMeet(in LayerCensus a, in LayerCensus b)
    {
        if (a.Movers + b.Movers == 0)
            return false;
        if (a.Listeners + b.Listeners > 0)
            return true;
        return (a.DynamicSolids > 0 && b.Solids > 0) || (b.DynamicSolids > 0 && a.Solids > 0);
    }

    /// <summary>Whether <paramref name="s"/> could make a pair that matters with some collider of this layer.</summary>
    public readonly bool MayMeet(in ColliderShape s)
    {
        if (!s.Moves && Movers == 0)
            return false;
        if (s.Listens != TriggerPhase.None || Listeners > 0)
            return true;
        if (s.IsTrigger)
            return false;
        return s.Body == BodyKind.Dynamic ? Solids > 0 : DynamicSolids > 0;
    }
}
