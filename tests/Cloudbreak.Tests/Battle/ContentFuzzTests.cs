/*
 * Copies the content tree into a temporary folder once, then runs the cases one after another
 * against that copy. Each case draws a file, lets Mutate splice one replacement into its text,
 * runs the game on it and puts the original text back, so mutations never add up. A single seeded
 * Random makes the draws for both the file and the mutation, so adding or removing one draw
 * changes the cases that come after it.
 */
using System.Text.RegularExpressions;
using Cloudbreak.Boot;
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Tests.Battle;

/// <summary>
/// Shipped mission, group, gun, plane and anchor files with one seeded mutation each (a number made huge, negative
/// or zero, a list made null or empty), played headless by the autopilot for a bounded number of frames: the game
/// refuses the file or plays on, and in neither case does an exception escape or the log flood.
/// </summary>
public sealed partial class ContentFuzzTests : IDisposable
{
    private const int Cases = 12;
    private const int MaxErrorLines = 12;
    private static readonly string[] Folders = ["templates/missions", "templates/groups", "templates/guns/enemy", "templates/enemies", "data/anchors"];
    /// <summary>
    /// Spliced into the file as raw text, so each entry must be a valid JSON number.
    /// </summary>
    private static readonly string[] Numbers = ["0", "-1", "1e7", "-1e9", "1e30", "100000", "0.0001"];
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cloudbreak-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when the test failed before its first copy, and Delete would then
        // throw and hide the real failure.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The lookbehind keeps the colon out of the match and skips numbers inside arrays: "hp": -1.5
    /// yields -1.5, while [1, 2] yields nothing.
    /// </summary>
    [GeneratedRegex(@"(?<=:\s*)-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberValue();

    /// <summary>
    /// Takes only lists without nested lists or objects, so replacing the whole match keeps the
    /// brackets around it balanced.
    /// </summary>
    [GeneratedRegex(@"(?<=:\s*)\[[^\[\]{}]*\]")]
    private static partial Regex FlatList();

    [Fact]
    public void Mutated_shipped_content_never_throws_out_of_the_game_nor_floods_its_log()
    {
        var content = Path.Combine(_root, "content");
        Copy(ContentDatabase.FindContentRoot(), content);
        // The file system promises no order, so the paths are sorted to let the same draw pick the
        // same file on every machine.
        var files = Folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(content, f), "*.json", SearchOption.AllDirectories)).Order(StringComparer.Ordinal).ToList();
        var random = new Random(20261225);

        for (var n = 0; n < Cases; n++)
        {
            var file = files[random.Next(files.Count)];
            var original = File.ReadAllText(file);
            var (mutated, what) = Mutate(original, random);
            File.WriteAllText(file, mutated);
            // Each case has its own data folder, so the log read below holds the lines of that run
            // alone.
            var data = Path.Combine(_root, "data" + n);
            var mission = n % 3 == 0 ? "m01_patrol" : n % 3 == 1 ? "m02_convoy" : "m03_fortress";
            try
            {
                var output = new StringWriter();
                var errors = new StringWriter();
                var code = GameApp.Run(["--headless", "--autopilot", "--mission", mission, "--seed", n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "--fixed-dt", "0.05", "--frames", "3000", "--content", content, "--data-dir", data], output, errors);

                var where = $"case {n}: {Path.GetRelativePath(content, file)} {what}";
                // Both exit codes pass, for a refused file or a finished run; an escaping
                // exception fails the test by itself because nothing here catches it.
                Assert.True(code is 0 or 1, $"{where}: exit code {code}\n{errors}");
                var log = File.ReadAllLines(Path.Combine(data, "logs", "cloudbreak.log"));
                var errorLines = log.Where(l => l.Contains(" [error] ", StringComparison.Ordinal)).ToList();
                Assert.True(errorLines.Count <= MaxErrorLines, $"{where}: {errorLines.Count} error lines\n{string.Join("\n", errorLines.Take(20))}");
                // Cuts off what stands before the marker, so one message logged twice with
                // different prefixes counts as a repeat: 2 lines but 1 distinct text fails.
                Assert.Equal(errorLines.Count, errorLines.Select(l => l[(l.IndexOf(" [error] ", StringComparison.Ordinal))..]).Distinct().Count());
            }
            finally
            {
                File.WriteAllText(file, original);
            }
        }
    }

    private static (string Text, string What) Mutate(string text, Random random)
    {
        var numbers = NumberValue().Matches(text);
        var lists = FlatList().Matches(text);
        // The one-in-three draw is made only when the text has both lists and numbers; otherwise
        // the kind that exists is taken. The text must hold at least one of the two.
        if (lists.Count > 0 && (numbers.Count == 0 || random.Next(3) == 0))
        {
            var list = lists[random.Next(lists.Count)];
            var replacement = random.Next(2) == 0 ? "null" : "[]";
            return (text[..list.Index] + replacement + text[(list.Index + list.Length)..], $"list {list.Value} -> {replacement}");
        }
        var number = numbers[random.Next(numbers.Count)];
        var value = Numbers[random.Next(Numbers.Length)];
        return (text[..number.Index] + value + text[(number.Index + number.Length)..], $"number {number.Value} -> {value} at {number.Index}");
    }

    private static void Copy(string source, string target)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the parent is made first; for an existing
            // folder this call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
