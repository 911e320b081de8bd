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
        string? outDir = null;
        string? previewDir = null;
        HashSet<string>? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--preview" when i + 1 < args.Length:
                    previewDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown or incomplete argument '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (only is not null)
        {
            var known = ArtCatalog.All.Select(s => s.Folder).ToHashSet();
            var unknown = only.Where(f => !known.Contains(f)).ToList();
            if (unknown.Count > 0)
            {
                Console.Error.WriteLine($"--only: no sprite set for folder(s) {string.Join(", ", unknown)}; known: {string.Join(", ", known)}");
                return 2;
            }
        }

        outDir ??= DefaultSpritesFolder();
        if (outDir is null)
        {
            Console.Error.WriteLine("cannot find the repository's content folder (content/project.json) above the working folder; pass --out DIR");
            return 2;
        }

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
            if (only is null)
            {
                BattleMock.Write(output.Drawn, Path.Combine(previewDir, "battle.png"));
                UiMock.Write(output.Drawn, Path.Combine(previewDir, "interface.png"));
            }
            Console.WriteLine($"previews in {Path.GetFullPath(previewDir)}");
        }
        return 0;
    }

    /// <summary>
    /// content/sprites of the first folder holding content/project.json at or above the working folder,
    /// else at or above the program's own folder.
    /// </summary>
    private static string? DefaultSpritesFolder()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "content", "project.json")))
                    return Path.Combine(dir.FullName, "content", "sprites");
            }
        }
        return null;
    }
}
