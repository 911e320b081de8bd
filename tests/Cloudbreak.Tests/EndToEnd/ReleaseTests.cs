/*
 * Publishes a copy of the source into a temporary folder and runs the resulting program from an
 * unrelated one. CopyTree and RepositoryRoot prepare the source, and Exec runs both the publish
 * command and the published program. The game's log then shows which content folder was used, and
 * a second run checks the version text.
 */
using Cloudbreak.Engine.Hosting;
using System.Diagnostics;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>
/// The release build: dotnet publish for linux-x64 gives a folder that runs on its own from any folder. The
/// source is published from a copy, so the test's own build outputs are never touched.
/// </summary>
public sealed class ReleaseTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder appears with the first copied file, which is why
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string _work = Path.Combine(Path.GetTempPath(), "cloudbreak-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_work))
            Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void A_published_linux_build_runs_from_another_folder_and_prints_its_version()
    {
        var source = Path.Combine(_work, "source");
        var repo = RepositoryRoot();
        foreach (var folder in new[] { "src", "content", "build" })
            CopyTree(Path.Combine(repo, folder), Path.Combine(source, folder));
        File.Copy(Path.Combine(repo, "Directory.Build.props"), Path.Combine(source, "Directory.Build.props"));
        var release = Path.Combine(_work, "release");

        // The project path is relative and resolves against the copied source, the working folder
        // given to Exec.
        var (published, log) = Exec("dotnet", source, "publish", "src/Cloudbreak", "-c", "Release", "-r", "linux-x64", "-o", release, "--nologo");
        Assert.True(published == 0, log);
        Assert.True(File.Exists(Path.Combine(release, "content", "project.json")));

        // Starting in a folder without content means the program cannot find it through the
        // working folder.
        var elsewhere = Directory.CreateDirectory(Path.Combine(_work, "elsewhere")).FullName;
        var program = Path.Combine(release, "Cloudbreak");
        var (code, output) = Exec(program, elsewhere, "--headless", "--frames", "60", "--data-dir", Path.Combine(elsewhere, "data"));
        Assert.True(code == 0, output);
        // The logged path must be the content inside the release, which rules out a run that
        // picked up the repository's content instead.
        Assert.Contains($"content {Path.Combine(release, "content")}", File.ReadAllText(Path.Combine(elsewhere, "data", "logs", "cloudbreak.log")));

        var (versionCode, version) = Exec(program, elsewhere, "--version");
        Assert.Equal(0, versionCode);
        Assert.Equal($"Cloudbreak {GameVersion.Current}", version.Trim());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the root until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cloudbreak.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the source tree");
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // Whole path segments are compared, below the starting folder only: obj/a.json is
            // skipped, while objects/a.json is copied.
            if (parts.Contains("bin") || parts.Contains("obj"))
                continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Runs a program to its end (at most five minutes) and returns its exit code and everything it printed.</summary>
    private static (int Code, string Output) Exec(string program, string folder, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The published program brings its own runtime: nothing of the SDK's environment may help it.
        start.Environment.Remove("DOTNET_ROOT");
        start.Environment.Remove("CLOUDBREAK_CONTENT");
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs. Waiting first could hang, because a child
        // blocks once a pipe it writes to is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within five minutes");
        }
        // Result waits for each pipe to close. Errors follow all of the output, so the text does
        // not show how the two interleaved.
        return (process.ExitCode, output.Result + errors.Result);
    }
}
