using System.Globalization;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Framework;

/// <summary>Animator shortcuts: state checks, playing a state once, finding a clip by name.</summary>
public static partial class Helper
{
    /// <summary>Whether the layer's current state has this name; true when there is no animator.</summary>
    public static bool IsAnimatorStateActive(Animator? animator, int layerIndex, string stateName) =>
        animator is null || animator.GetCurrentAnimatorStateInfo(layerIndex).IsName(stateName);

    /// <summary>Whether the animator has the state and is not already in it.</summary>
    public static bool IsAnimatorCanPlayState(Animator? animator, int layerIndex, string stateName) =>
        animator is not null && !IsAnimatorStateActive(animator, layerIndex, stateName) && animator.HasState(layerIndex, stateName);

    /// <summary>Switches to the state when <see cref="IsAnimatorCanPlayState"/> allows it; otherwise does nothing.</summary>
    public static void PlayAnimatorState(Animator? anim, int layerIndex, string stateName)
    {
        if (IsAnimatorCanPlayState(anim, layerIndex, stateName))
            anim!.Play(stateName, layerIndex);
    }

    /// <summary>The first clip of the animator's controller named <paramref name="stateName"/> (case-sensitive), or null.</summary>
    public static AnimationClip? GetClip(Animator? anim, string? stateName)
    {
        if (anim is null || stateName is null)
            return null;
        foreach (var clip in anim.Clips)
            if (string.Compare(clip.name, stateName, CultureInfo.CurrentCulture, CompareOptions.None) == 0)
                return clip;
        return null;
    }
}
