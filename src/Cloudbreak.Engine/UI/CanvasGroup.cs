using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Settings for an object and everything below it: <see cref="alpha"/> multiplies the opacity of every
/// graphic, <see cref="interactable"/> false switches every control off, <see cref="blocksRaycasts"/> false
/// lets the pointer pass through. Nested groups combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether the groups at and above <paramref name="t"/> let controls there be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var group = x.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            if (!group.interactable)
                return false;
            if (group.ignoreParentGroups)
                return true;
        }
        return true;
    }
}
