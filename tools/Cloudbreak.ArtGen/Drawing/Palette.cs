/*
 * Holds the named colours as static fields, parsed once through Tone.Hex when the type is first
 * initialised. Each string has six hex digits and no alpha pair, so each field is fully opaque; a
 * caller wanting transparency, or a lighter or darker version, derives it with the functions in
 * Tone. A string that cannot be parsed would surface as a type initialisation failure at the first
 * use of the class, whichever colour was asked for.
 */
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Drawing;

/// <summary>The shared colours: the player's side cool and bright, the enemy's side earthy and dark.</summary>
public static class Palette
{
    /// <summary>
    /// Also the base of Shadow, so changing this value recolours those shadows as well.
    /// </summary>
    public static readonly SKColor Ink = Hex("#141a26");
    public static readonly SKColor Navy = Hex("#1b2c4a");
    public static readonly SKColor White = Hex("#f4f8fc");

    // Player side
    public static readonly SKColor Silver = Hex("#c9d3de");
    public static readonly SKColor SilverDark = Hex("#8e9bab");
    public static readonly SKColor Blue = Hex("#2f6fd6");
    public static readonly SKColor BlueDeep = Hex("#1d4796");
    public static readonly SKColor BlueSky = Hex("#6fb4ff");
    public static readonly SKColor Gold = Hex("#f2c23a");
    public static readonly SKColor GoldDeep = Hex("#b9801c");
    public static readonly SKColor Glass = Hex("#3fa9e8");
    public static readonly SKColor EngineGlow = Hex("#ffb347");
    public static readonly SKColor EngineHot = Hex("#fff1b8");

    // Enemy side
    public static readonly SKColor Olive = Hex("#5d6a33");
    public static readonly SKColor OliveDark = Hex("#3f4924");
    public static readonly SKColor Khaki = Hex("#8f8a5a");
    public static readonly SKColor Forest = Hex("#3d5538");
    public static readonly SKColor Gunmetal = Hex("#474c55");
    public static readonly SKColor Charcoal = Hex("#33363d");
    public static readonly SKColor Rust = Hex("#8a3b22");
    public static readonly SKColor Red = Hex("#d2322a");
    public static readonly SKColor RedDark = Hex("#8e1c1a");
    public static readonly SKColor Amber = Hex("#f0a020");
    public static readonly SKColor EnemyGlass = Hex("#c25a2a");

    // Bullets
    public static readonly SKColor Magenta = Hex("#ff2bd0");
    public static readonly SKColor Orange = Hex("#ff7a12");
    public static readonly SKColor Hot = Hex("#fff6fb");
    public static readonly SKColor BulletOutline = Hex("#2a0624");
    public static readonly SKColor Cyan = Hex("#38e6ff");
    public static readonly SKColor Yellow = Hex("#ffe45c");

    // World
    public static readonly SKColor SeaDeep = Hex("#0d3d69");
    public static readonly SKColor Sea = Hex("#14578c");
    public static readonly SKColor Shallow = Hex("#3fc3c9");
    public static readonly SKColor Sand = Hex("#e9d59a");
    public static readonly SKColor Jungle = Hex("#3f8a3a");
    public static readonly SKColor JungleDark = Hex("#2a6230");

    /// <summary>
    /// Keeps the red, green and blue of Ink and replaces its opacity with the given fraction, which
    /// Tone.Alpha clamps to 0..1 and scales to a byte: 0.2 gives 51 of 255, and 1 gives Ink itself.
    /// </summary>
    public static SKColor Shadow(float alpha) => Alpha(Ink, alpha);
}
