using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// Gives its sprites fresh drawing orders each time it is enabled, from the stored counter, so that
/// newer objects draw above older ones. The battle resets the counter at game over and mission end.
/// </summary>
public class SpritesAutoOrder : Behaviour
{
    public SpriteRenderer?[] renderers = [];

    protected override void OnEnable()
    {
        if (renderers is null || renderers.Length == 0)
            return;
        var order = Prefs.spriteOrder;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is not { } renderer)
                continue;
            renderer.sortingOrder = order + i + 1;
            Prefs.spriteOrder = renderer.sortingOrder;
        }
    }
}
