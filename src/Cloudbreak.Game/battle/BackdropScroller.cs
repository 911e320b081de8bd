using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Battle;

// CONTRACT PLACEHOLDER: a stand-in backdrop that slides its tiles down and wraps them; the scrolling
// backdrop of the visual effects replaces it.
public class BackdropScroller : Behaviour
{
    /// <summary>Units per second of game time.</summary>
    public float speed = 0.5f;

    /// <summary>Height of one tile in world units; the tiles are stacked this far apart.</summary>
    public float tileHeight = 9.6f;

    public Transform[] tiles = [];

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        var span = tileHeight * tiles.Length;
        foreach (var tile in tiles)
        {
            if (tile is null)
                continue;
            var p = tile.LocalPosition;
            p.Y -= step;
            if (p.Y <= -tileHeight)
                p.Y += span;
            tile.LocalPosition = new Vector2(p.X, p.Y);
        }
    }
}
