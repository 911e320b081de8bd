/*
 * Runs the program's --check-content in process through GameApp.Run and judges it by exit code,
 * output and errors. Problems are expected on the output, one a line, and the summary or a refused
 * argument on the errors. The shipped content must pass as it is; for the failing case it is
 * copied to a temporary folder, where Edit plants one fault after another before the check runs on
 * the copy.
 */
using Cloudbreak.Boot;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Tests.CommandLine;

/// <summary>--check-content over the shipped content and over a copy with faults in it.</summary>
public sealed class CheckContentTests : IDisposable
{
    /// <summary>
    /// Only a name at this point; the tests that need the folder create it. xUnit makes a new
    /// instance for each test, so each gets its own folder.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "cloudbreak-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of the shipped content never creates the folder, and Directory.Delete throws
        // when there is none.
        if (Directory.Exists(_copy))
            Directory.Delete(_copy, recursive: true);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameApp.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_shipped_content_has_no_problem()
    {
        var (code, output, errors) = Run("--check-content");

        // The output is passed as the failure message, so a failing run shows the problems found
        // and not just a wrong code.
        Assert.True(code == ExitCodes.Ok, output);
        Assert.Equal("", output);
        Assert.StartsWith("No problems in ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_damaged_copy_is_one_line_naming_its_file_and_place_and_the_check_exits_1()
    {
        CopyShippedContent();
        Edit("templates/missions/m01_patrol.json", ReplaceFirstRate);
        Edit("templates/missions/m02_convoy.json", text => ReplaceFirst(text, "\"fighters_row\"", "\"no_such_group\""));
        Edit("templates/enemies/enemy_jet.json", text => ReplaceFirst(text, "\"method\": \"OnDead\"", "\"method\": \"OnDaed\""));
        Edit("templates/enemies/enemy_drone.json", text => ReplaceFirst(text, "\"component\": \"HitFlash\"", "\"component\": \"HitFlsh\""));
        // Adding a key to English alone makes the other languages lack it, which the check reports
        // against their files.
        Edit("localization/English.txt", text => text + "\nonly_in_english = Hello\n");
        Edit("localization/German.txt", text => "<<<<<<< HEAD\n" + text + "=======\n");

        var (code, output, errors) = Run("--check-content", _copy);

        Assert.Equal(ExitCodes.Failure, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The index of the wave is left open, since it depends on where the first _rate stands in
        // the mission.
        Assert.Contains(lines, l => l.StartsWith("content/templates/missions/m01_patrol.json: $.components[0].waves[", StringComparison.Ordinal) &&
            l.Contains("._rate: 1000000000 is out of range", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content/templates/missions/m02_convoy.json: $.components[0].waves[", StringComparison.Ordinal) &&
            l.EndsWith("group 'no_such_group' is in no AISPAWN pool (data/pools), so it can never come", StringComparison.Ordinal));
        Assert.Contains("content/templates/enemies/enemy_jet.json: $.components[0].OnDead.calls[0]: no public method OnDaed taking nothing on the EnemyVisual of 'enemy_jet'", lines);
        Assert.Contains("content/templates/enemies/enemy_drone.json: $.components[0].OnTakeDamage.calls[0]: 'enemy_drone' has no component HitFlsh (for the call of Flash)", lines);
        Assert.Contains("content/localization/French.txt: no text for 'only_in_english' (English has one)", lines);
        Assert.Contains("content/localization/German.txt: line 1 is not 'key = text', so it is ignored: <<<<<<< HEAD", lines);
        Assert.Contains(lines, l => l.StartsWith("content/localization/German.txt: line ", StringComparison.Ordinal) && l.EndsWith(": =======", StringComparison.Ordinal));
        // No problem may be reported twice, and the count in the summary must match the lines
        // printed. The number itself is not fixed, as one edit can cause several lines.
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.Contains($"{lines.Length} problems in", errors);
    }

    [Fact]
    public void A_folder_without_a_project_is_a_bad_argument()
    {
        // The folder exists but is empty, so the refusal has to come from the missing project.json
        // and not from a missing folder.
        Directory.CreateDirectory(_copy);

        var (code, _, errors) = Run("--check-content", _copy);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("holds no project.json", errors);
    }

    private void CopyShippedContent()
    {
        var source = ContentDatabase.FindContentRoot();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's path below the root, so the names in the reports match. The folder
            // is made first because File.Copy does not create it.
            var target = Path.Combine(_copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private void Edit(string file, Func<string, string> change)
    {
        var path = Path.Combine(_copy, file);
        var before = File.ReadAllText(path);
        var after = change(before);
        // An edit that changes nothing would leave its fault out of the copy, so it fails here and
        // not later at a puzzling assertion.
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    private static string ReplaceFirstRate(string text)
    {
        // Finds the first rate written as plain digits and swaps the whole match, so "_rate": 0.5
        // becomes "_rate": 1e9 and the text around it stays valid JSON.
        var rate = System.Text.RegularExpressions.Regex.Match(text, "\"_rate\": [0-9.]+");
        Assert.True(rate.Success, "no _rate in the file");
        return text[..rate.Index] + "\"_rate\": 1e9" + text[(rate.Index + rate.Length)..];
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        // Only the first occurrence is changed. Text that is not found fails the test by name,
        // which shows when the shipped content has moved on.
        var at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{what}' is not in the file");
        return text[..at] + with + text[(at + what.Length)..];
    }
}
