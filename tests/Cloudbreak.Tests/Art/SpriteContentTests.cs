/*
 * Loads each PNG under sprites, or each named region of a sheet, through the content database and
 * measures the resulting sprite: its pixel rectangle, its place in the texture, its world size and
 * its nine-slice border. Problems are gathered in one list and asserted once at the end, so a
 * single run names all the bad images instead of stopping at the first.
 */
using System.Text.Json;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Tests.Art;

public class SpriteContentTests
{
    private const int MaxSide = 2048;
    private const float MaxWorldSide = 10f;

    private static readonly ContentDatabase Content = new(ContentDatabase.FindContentRoot());

    [Fact]
    public void Every_sprite_image_and_sheet_region_loads_with_a_sane_size()
    {
        var images = Content.List("sprites", ".png").ToList();
        // With no images the loop below would pass without checking anything.
        Assert.NotEmpty(images);

        // A sheet (an image whose sidecar lists regions) is loaded region by region:
        // "sprites/fx/explosion/explosion_0"; any other image is one sprite.
        var paths = new List<string>();
        foreach (var image in images)
        {
            var regionNames = RegionNames(image);
            if (regionNames is null)
                paths.Add(image);
            else
                paths.AddRange(regionNames.Select(name => image + "/" + name));
        }

        var problems = new List<string>();
        foreach (var path in paths)
        {
            if (!Content.TryLoad(typeof(Sprite), path, out var asset, out var error))
            {
                problems.Add($"{path}: {error!.Message}");
                continue;
            }
            var sprite = (Sprite)asset!;
            var r = sprite.Rect;
            if (r.Width < 1 || r.Height < 1 || r.Width > MaxSide || r.Height > MaxSide)
                problems.Add($"{path}: {r.Width}x{r.Height} pixels");
            // XMax and YMax may equal the texture's sides, since a region ending at the last pixel
            // has its far edge there.
            if (r.X < 0 || r.Y < 0 || r.XMax > sprite.Texture.Width || r.YMax > sprite.Texture.Height)
                problems.Add($"{path}: region {r} lies outside its {sprite.Texture.Width}x{sprite.Texture.Height} image");
            if (sprite.Size.X > MaxWorldSide || sprite.Size.Y > MaxWorldSide)
                problems.Add($"{path}: {sprite.Size.X}x{sprite.Size.Y} world units");
            var b = sprite.Border;
            // X and Z come off the width, Y and W off the height. The sum must stay strictly below
            // the side: borders of 16 and 16 on a 32-pixel width leave no column to stretch.
            if (b.X < 0 || b.Y < 0 || b.Z < 0 || b.W < 0 || b.X + b.Z >= r.Width || b.Y + b.W >= r.Height)
                problems.Add($"{path}: nine-slice border {b} leaves no middle in {r.Width}x{r.Height}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<string>? RegionNames(string image)
    {
        // A missing sidecar and a sidecar without "regions" both give null, which the caller takes
        // to mean one whole-image sprite.
        if (!Content.Exists(image + ".json"))
            return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(Content.FullPath(image + ".json")));
        return doc.RootElement.TryGetProperty("regions", out var regions) ? [.. regions.EnumerateObject().Select(r => r.Name)] : null;
    }
}
