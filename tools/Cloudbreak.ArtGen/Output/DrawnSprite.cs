using SkiaSharp;

namespace Cloudbreak.ArtGen.Output;

/// <summary>A sprite written this run, kept in memory for the preview sheets.</summary>
public sealed record DrawnSprite(string Name, SKImage Image, SpriteSettings? Settings = null);
