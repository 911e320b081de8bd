namespace Cloudbreak.GeneratorKit;

/// <summary>
/// What a content generator was asked for: where to write (<see cref="OutDir"/>, null for the repository's
/// own content folder), which folders only (<see cref="Only"/>, null for all) and any tool-specific
/// options with a value (<see cref="Extra"/>, by name without the dashes).
/// </summary>
public sealed record GeneratorOptions(string? OutDir, IReadOnlySet<string>? Only, IReadOnlyDictionary<string, string> Extra)
{
    /// <summary>
    /// Reads --out DIR, --only A,B, --help and the given extra options. Returns the options, or null with
    /// the exit code to end with (0 after --help; 2 with a message for a bad argument or an unknown folder).
    /// </summary>
    public static GeneratorOptions? Parse(string[] args, string usage, IReadOnlyCollection<string> knownFolders, string whatFolders,
        out int exitCode, params string[] extraOptions)
    {
        exitCode = 0;
        string? outDir = null;
        HashSet<string>? only = null;
        var extra = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var hasValue = i + 1 < args.Length;
            if (arg == "--out" && hasValue)
                outDir = args[++i];
            else if (arg == "--only" && hasValue)
                only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
            else if (arg.StartsWith("--", StringComparison.Ordinal) && hasValue && extraOptions.Contains(arg[2..]))
                extra[arg[2..]] = args[++i];
            else if (arg is "--help" or "-h")
            {
                Console.WriteLine(usage);
                return null;
            }
            else
            {
                Console.Error.WriteLine($"unknown or incomplete argument '{arg}'");
                Console.Error.WriteLine(usage);
                exitCode = 2;
                return null;
            }
        }
        var unknown = only?.Where(f => !knownFolders.Contains(f)).ToList();
        if (unknown is { Count: > 0 })
        {
            Console.Error.WriteLine($"--only: no {whatFolders} in folder(s) {string.Join(", ", unknown)}; known: {string.Join(", ", knownFolders)}");
            exitCode = 2;
            return null;
        }
        return new GeneratorOptions(outDir, only, extra);
    }

    /// <summary>The folder to write into: --out, else content/<paramref name="contentSubfolder"/> of the repository; null (with a message) when neither is known.</summary>
    public string? ResolveOutDir(string contentSubfolder)
    {
        var dir = OutDir ?? RepositoryContent.Find(contentSubfolder);
        if (dir is null)
            Console.Error.WriteLine("cannot find the repository's content folder (content/project.json) above the working folder; pass --out DIR");
        return dir;
    }
}
