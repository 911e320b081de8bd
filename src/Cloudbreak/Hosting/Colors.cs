/*
 * Hands an engine colour to Raylib channel by channel, alpha last.
 */
using RColor = Raylib_cs.Color;

namespace Cloudbreak.Hosting;

internal static class Colors
{
    public static RColor ToRaylib(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
