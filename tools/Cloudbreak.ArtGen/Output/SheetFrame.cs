namespace Cloudbreak.ArtGen.Output;

/// <summary>One named region of a sprite sheet, in pixels from the sheet's top-left corner.</summary>
public sealed record SheetFrame(string Name, int X, int Y, int Width, int Height);
