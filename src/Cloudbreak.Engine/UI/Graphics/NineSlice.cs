/*
 * Cuts the target rectangle and the sprite at matching border lines into a three by three grid and
 * emits one quad per cell through Image.Quad. Border sizes on screen follow the scale and
 * multiplier, while the cuts in the sprite stay at its own border pixels.
 */
using System.Numerics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>A sprite drawn in nine parts: the corners keep their size, the edges and the centre stretch.</summary>
internal static class NineSlice
{
    public static void Emit(RenderFrame frame, Sprite s, RectF rect, Vector2 scale, Color tint, float pixelsPerUnitMultiplier = 1f, bool fillCenter = true)
    {
        var src = s.Rect;
        var b = s.Border; // left, bottom, right, top, in sprite pixels
        // Zero or a negative value counts as 1, which avoids dividing by zero below.
        var multiplier = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        // A border of 20 with multiplier 2 and scale 1.5 is 15 wide on screen. Abs keeps sizes
        // positive under a mirrored scale.
        float left = b.X / multiplier * MathF.Abs(scale.X), right = b.Z / multiplier * MathF.Abs(scale.X);
        float top = b.W / multiplier * MathF.Abs(scale.Y), bottom = b.Y / multiplier * MathF.Abs(scale.Y);
        // Borders too wide for the rectangle shrink in proportion: 30 and 10 in a width of 20
        // become 15 and 5, leaving no middle.
        if (left + right > rect.Width && left + right > 0f)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0f)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        Span<float> dx = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax];
        Span<float> sx = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        // Rows run from top to bottom, so the top border (W) comes first.
        Span<float> sy = [src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                    continue;
                var dest = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dest.Width <= 0f || dest.Height <= 0f)
                    continue;
                var part = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Image.Quad(frame, s.Texture, part, dest, tint, false, false);
            }
    }
}
