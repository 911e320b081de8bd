/*
 * Joins the four groups of clips, in this order, into one list built once.
 */
using Cloudbreak.SoundGen.Sounds;

namespace Cloudbreak.SoundGen;

/// <summary>Every clip the generator writes.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundClip> All { get; } =
        [.. BattleSounds.All, .. PickupSounds.All, .. InterfaceSounds.All, .. MusicLoops.All];
}
