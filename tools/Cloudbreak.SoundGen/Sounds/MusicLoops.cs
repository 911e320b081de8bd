/*
 * Lists battle and menu music as clips whose functions build a track and render it only when
 * called, with looping on so the end runs into the start.
 */
using Cloudbreak.SoundGen.Music;

namespace Cloudbreak.SoundGen.Sounds;

/// <summary>The music, rendered as loops of whole bars.</summary>
public static class MusicLoops
{
    public static IEnumerable<SoundClip> All =>
    [
        new("music/battle_1", -11, rate => Tracks.Battle1().Render(rate, loop: true)),
        new("music/battle_2", -11, rate => Tracks.Battle2().Render(rate, loop: true)),
        new("music/battle_3", -11, rate => Tracks.Battle3().Render(rate, loop: true)),
        new("music/menu_loop", -12, rate => Tracks.Menu().Render(rate, loop: true)),
    ];
}
