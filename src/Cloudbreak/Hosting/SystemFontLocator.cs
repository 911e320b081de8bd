using System.Diagnostics;

namespace Cloudbreak.Hosting;

/// <summary>
/// Finds a sans-serif TrueType font installed on this computer: what fontconfig names for "sans-serif"
/// when it is there, else the first well-known font found in the usual font folders. Null when none is.
/// </summary>
public static class SystemFontLocator
{
    /// <summary>Font files tried in the font folders, best first. Collections (.ttc) are left out: the text drawer reads single fonts.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "OpenSans-Regular.ttf", "Ubuntu-R.ttf",
        "FreeSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Verdana.ttf", "verdana.ttf", "Tahoma.ttf", "tahoma.ttf",
    ];

    public static string? Find() => FromFontconfig() ?? FromFolders(DefaultFolders());

    public static IEnumerable<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return @"C:\Windows\Fonts";
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
            yield break;
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
    }

    /// <summary>The first of <see cref="PreferredFiles"/> found in the folders (searched with their subfolders), in preference order.</summary>
    public static string? FromFolders(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
                continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions
                {
                    RecurseSubdirectories = true,
                    IgnoreInaccessible = true,
                    MatchCasing = MatchCasing.CaseInsensitive,
                }).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files)
                found.TryAdd(Path.GetFileName(file), file);
        }
        foreach (var name in PreferredFiles)
            if (found.TryGetValue(name, out var file))
                return file;
        return null;
    }

    /// <summary>Asks fontconfig's fc-match for the sans-serif font; null when the tool is missing or names no usable file.</summary>
    public static string? FromFontconfig()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "-f", "%{file}", "sans-serif" })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? UsableFontFile(output.Result) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The file fontconfig printed, when it is a single TrueType or OpenType font that exists.</summary>
    public static string? UsableFontFile(string fcMatchOutput)
    {
        var file = fcMatchOutput.Trim();
        if (file.Length == 0 || !File.Exists(file))
            return null;
        var extension = Path.GetExtension(file).ToLowerInvariant();
        return extension is ".ttf" or ".otf" ? file : null;
    }
}
