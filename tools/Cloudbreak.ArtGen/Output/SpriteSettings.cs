namespace Cloudbreak.ArtGen.Output;

/// <summary>What a sprite's sidecar JSON says; null members are left out (the engine's defaults apply).</summary>
public sealed record SpriteSettings(float? PixelsPerUnit = null, (float X, float Y)? Pivot = null, (int L, int B, int R, int T)? Border = null)
{
    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public static SpriteSettings NineSlice(int l, int b, int r, int t) => new(Border: (l, b, r, t));

    public static SpriteSettings NineSlice(int all) => NineSlice(all, all, all, all);
}
