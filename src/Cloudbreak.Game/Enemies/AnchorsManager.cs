using System.Globalization;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// The registry of entry anchors, kept across scenes. Its anchors are those authored on the component,
/// followed by those of <see cref="registry"/>.
/// </summary>
public class AnchorsManager : Singleton<AnchorsManager>
{
    public Anchor[] anchors = [];

    /// <summary>An authored registry whose anchors are added to <see cref="anchors"/> when the manager wakes.</summary>
    public AnchorRegistry? registry;

    protected override void Awake()
    {
        base.Awake();
        if (registry is not null && registry.anchors.Length > 0)
            anchors = [.. anchors, .. registry.anchors];
        if (IsDestroyPending || GameObject.IsDestroyPending)
            return;
        // The records are shared with every earlier battle over the same loaded content, in this runtime or another.
        BeginBattle();
        GameObject.Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameObject.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            BeginBattle();
    }

    /// <summary>Every anchor record back as authored (see <see cref="AnchorData.BeginBattle"/>).</summary>
    public void BeginBattle()
    {
        foreach (var anchor in anchors)
            anchor?.data?.BeginBattle();
    }

    /// <summary>The record of the first anchor whose id equals <paramref name="id"/> (culture-aware, case-sensitive); null when none has it (the caller says what that stops).</summary>
    public AnchorData? GetData(string id)
    {
        foreach (var anchor in anchors)
            if (anchor is not null && string.Compare(anchor.id, id, CultureInfo.CurrentCulture, CompareOptions.None) == 0)
                return anchor.data;
        return null;
    }
}
