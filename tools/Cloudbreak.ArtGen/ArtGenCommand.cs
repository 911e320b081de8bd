/*
 * Runs the sprite generator from parsed arguments to exit code. Each selected set in
 * ArtCatalog.All draws into one shared SpriteOutput, which gathers the sprites and counts the
 * files. The optional previews are built from that gathered list, so they must come after the
 * drawing loop.
 */
using Cloudbreak.GeneratorKit;
using Cloudbreak.ArtGen.Output;
using Cloudbreak.ArtGen.Preview;

namespace Cloudbreak.ArtGen;

/// <summary>The command line: draws every sprite into the content folder, optionally with preview sheets.</summary>
public static class ArtGenCommand
{
    private const string Usage = """
        Draws every sprite of the game and writes the PNGs (and JSON sidecars) into content/sprites.

        usage: dotnet run --project tools/Cloudbreak.ArtGen [-- options]
          --out DIR       write into DIR instead of the repository's content/sprites
          --only FOLDER   draw only the sets of these folders (comma separated: planes,enemies,bullets,
                          pickups,fx,backdrop,ui)
          --preview DIR   also write contact.png (every sprite), battle.png (mock battle frames) and
                          interface.png (a mock HUD and dialog) into DIR
          --help          show this text
        """;

    public static int Run(string[] args)
    {
        // A null result means the run ends here with the exit code the parser chose. The folder
        // names it accepts come from the catalog, so a newly listed set can be picked without a
        // change here.
        var options = GeneratorOptions.Parse(args, Usage, ArtCatalog.All.Select(s => s.Folder).ToHashSet(), "sprite set", out var exitCode, "preview");
        if (options is null)
            return exitCode;
        var only = options.Only;
        var previewDir = options.Extra.GetValueOrDefault("preview");
        var outDir = options.ResolveOutDir("sprites");
        // Without an output folder nothing has been drawn yet, and the run ends with code 2.
        if (outDir is null)
            return 2;

        var output = new SpriteOutput(outDir);
        foreach (var set in ArtCatalog.All)
        {
            if (only is not null && !only.Contains(set.Folder))
                continue;
            set.Draw(output);
        }
        Console.WriteLine($"wrote {output.FilesWritten} files ({output.Drawn.Count} sprites) into {output.Root}");

        if (previewDir is not null)
        {
            Directory.CreateDirectory(previewDir);
            ContactSheet.Write(output.Drawn, Path.Combine(previewDir, "contact.png"));
            // The contact sheet can show any selection, but the mock scenes are made only on a
            // full run, because --only leaves sprites out of output.Drawn.
            if (only is null)
            {
                BattleMock.Write(output.Drawn, Path.Combine(previewDir, "battle.png"));
                UiMock.Write(output.Drawn, Path.Combine(previewDir, "interface.png"));
            }
            Console.WriteLine($"previews in {Path.GetFullPath(previewDir)}");
        }
        return 0;
    }
}
