/*
 * Turns the argument list into a GameOptions record by way of one table, Specs, which also feeds
 * the usage text, the list of option names and the spelling suggestions. Parse walks the arguments
 * once, looks each name up in the table and lets that row's delegate check the value and return an
 * updated copy of the options. Combinations are judged only after the walk, so the order of the
 * arguments does not matter. The value readers report bad input by throwing ArgumentProblem, which
 * Parse turns into a failed ParseResult. CheckScene is a separate, later step, because it needs
 * the build list.
 */
using System.Globalization;
using System.Text;

namespace Cloudbreak.CommandLine;

/// <summary>
/// Reads the command line into <see cref="GameOptions"/>. Options take "--name value" or "--name=value";
/// each may be given once. Any problem comes back as one message naming the argument, ending "See --help.".
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Both bounds are inclusive, and the help text and the error message quote them from here.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;
    /// <summary>
    /// Inclusive upper limit in seconds; the lower limit, 0, is itself refused.
    /// </summary>
    public const float MaxFixedDt = 1f;

    /// <summary>
    /// Returns a changed copy, since GameOptions is an immutable record; a caller that drops the
    /// result loses the option.
    /// </summary>
    private delegate GameOptions Apply(GameOptions options, string value);

    /// <summary>
    /// A null ValueName marks a switch that takes no value. ValueIsOptional matters only for
    /// options that have a ValueName: when the value is left out, Apply receives an empty string.
    /// </summary>
    private sealed record OptionSpec(string Name, string? ValueName, string Description, Apply Apply, bool ValueIsOptional = false);

    /// <summary>
    /// The row order is the order of the help text, and it also settles ties between equally close
    /// spelling suggestions. A delegate repeats its option's name only for error messages, so
    /// renaming an option means changing both places.
    /// </summary>
    private static readonly OptionSpec[] Specs =
    [
        new("--data-dir", "DIR", "Folder for saved progress, logs and screenshots (default: the per-user data folder).",
            (o, v) => o with { DataDir = NonEmpty("--data-dir", v, "a folder") }),
        new("--content", "DIR", "Content folder to play from instead of the one shipped with the game.",
            (o, v) => o with { ContentDir = NonEmpty("--content", v, "a folder") }),
        new("--scene", "N", "Build index of the first scene: 0 home, 1 loading, 4 mission map, 5 battle, 6 shop (default: the loading screen).",
            (o, v) => o with { Scene = WholeNumber("--scene", v, 0, int.MaxValue, "a scene index of 0 or more") }),
        new("--mission", "ID", "Mission to play, as if chosen on the mission map.",
            (o, v) => o with { Mission = NonEmpty("--mission", v, "a mission id") }),
        new("--seed", "N", "Seed of the random numbers, to replay a run (default: from the clock, and logged).",
            (o, v) => o with { Seed = WholeNumber("--seed", v, int.MinValue, int.MaxValue, "a whole number") }),
        new("--fixed-dt", "S", $"Every frame lasts S seconds (0 < S <= {MaxFixedDt.ToString(CultureInfo.InvariantCulture)}) instead of real time.",
            (o, v) => o with { FixedDt = Seconds("--fixed-dt", v) }),
        new("--frames", "N", "Quit after N frames (N >= 1).",
            (o, v) => o with { Frames = WholeNumber("--frames", v, 1, int.MaxValue, "a frame count of 1 or more") }),
        new("--screenshot", "FILE", "Save the last frame as a PNG file when quitting (needs a window).",
            (o, v) => o with { Screenshot = PngFile(v) }),
        new("--window", "WxH", $"Window size in pixels, for example 540x960 (each side {MinWindowSide} to {MaxWindowSide}).",
            (o, v) => WindowSize(o, v)),
        new("--fullscreen", null, "Start in full screen (F11 toggles it).", (o, _) => o with { Fullscreen = true }),
        new("--mute", null, "No sound.", (o, _) => o with { Mute = true }),
        new("--headless", null, "No window and no sound; with --frames, runs that many frames as fast as possible.",
            (o, _) => o with { Headless = true }),
        new("--autopilot", null, "A bot plays: it holds the pointer down, dodges and aims; at the end of a mission it prints one result line and quits.",
            (o, _) => o with { Autopilot = true }),
        new("--unlock-all", null, "Developer option: every skill is unlocked in each battle, without the shop (stored like a purchase).",
            (o, _) => o with { UnlockAll = true }),
        new("--leaderboard", "URL", "Base address of the leaderboard server, for example http://127.0.0.1:5080/lb/ (https, or http on this machine); its codes come from CLOUDBREAK_LB_PUBLIC and CLOUDBREAK_LB_PRIVATE.",
            (o, v) => o with { Leaderboard = LeaderboardUrl(v) }),
        new("--developer", null, "Developer tools: the debug dialog (clear data, set coins and energy) on the home screen.",
            (o, _) => o with { Developer = true }),
        new("--language", "NAME", "Show the texts in this language and keep it as the chosen one: English, French, German or Spanish.",
            (o, v) => o with { Language = LanguageName(v) }),
        new("--list-missions", null, "Print the id of every mission, one a line, and exit.", (o, _) => o with { ListMissions = true }),
        new("--replay", "FILE", "Play back a recorded run (a .cbreplay file of the replays folder), in the window or with --headless, in the language it was recorded in.",
            (o, v) => o with { Replay = NonEmpty("--replay", v, "a replay file") }),
        new("--no-replay", null, "Do not record the battles into the replays folder.", (o, _) => o with { NoReplay = true }),
        new("--version", null, "Print the version and exit.", (o, _) => o with { Version = true }),
        new("--balance-report", null, "Fly every mission headless with the autopilot over several seeds, in parallel over all cores, and write balance.csv, balance.md and charts.",
            (o, _) => o with { BalanceReport = true }),
        new("--seeds", "N", $"With --balance-report: seeds 1 to N for each mission (default {Tuning.BalanceReport.DefaultSeeds}).",
            (o, v) => o with { Seeds = WholeNumber("--seeds", v, 1, 1000, "a seed count") }),
        new("--out", "DIR", "With --balance-report: the folder for the report (default: balance/ in the data folder).",
            (o, v) => o with { OutDir = NonEmpty("--out", v, "a folder") }),
        new("--balance-probe", null, "With --autopilot: also print a 'balance:' line (enemy in view, lives lost, slowest frame); used by --balance-report.",
            (o, _) => o with { BalanceProbe = true }),
        new("--check-content", "[DIR]", "Check a whole content folder (default: the game's own) and print every problem, one a line; exit 1 if any.",
            (o, v) => o with { CheckContent = true, CheckContentDir = v.Length == 0 ? null : v }, ValueIsOptional: true),
        new("--help", null, "Show this help and exit.", (o, _) => o with { Help = true }),
    ];

    /// <summary>Every option name the program knows, for tests and the usage text.</summary>
    public static IEnumerable<string> OptionNames => Specs.Select(s => s.Name);

    /// <summary>
    /// Stops at the first problem, so a failed result carries one message and no partly filled
    /// options.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        // Holds names as the table spells them, so "--seed 1 --seed=2" counts as a repeat
        // whichever form is used.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                // The short forms are rewritten before the lookup, so "-h --help" is refused as a
                // repeat.
                if (arg is "-h" or "-?")
                    arg = "--help";
                if (!arg.StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentProblem($"Unexpected argument '{arg}': options start with --.");

                string name = arg;
                string? inlineValue = null;
                // Only the first '=' splits, so a value may contain more of them: "--out=a=b"
                // gives the name "--out" and the value "a=b". Without an '=' the index is -1 and
                // the whole argument is the name.
                var equals = arg.IndexOf('=');
                if (equals > 0)
                {
                    name = arg[..equals];
                    inlineValue = arg[(equals + 1)..];
                }

                // Names match exactly, including case; "--Mute" is unknown and only leads to a
                // suggestion.
                var option = Specs.FirstOrDefault(s => s.Name == name)
                    ?? throw new ArgumentProblem($"Unknown option '{name}'.{Suggest(name)}");
                if (!seen.Add(option.Name))
                    throw new ArgumentProblem($"{option.Name} is given more than once.");

                if (option.ValueName is null)
                {
                    // Even an empty inline value is refused here: "--mute=" yields "" rather than
                    // null.
                    if (inlineValue is not null)
                        throw new ArgumentProblem($"{option.Name} takes no value, got '{inlineValue}'.");
                    options = option.Apply(options, "");
                    continue;
                }

                var value = inlineValue;
                if (value is null)
                {
                    // Only a leading "--" marks the next argument as another option, so "--seed
                    // -5" reads -5 as the value. A value that itself begins with "--" has to be
                    // written inline, as in "--out=--dir". When the next argument is taken, the
                    // index moves past it so the loop does not read it again as an option.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!option.ValueIsOptional)
                            throw new ArgumentProblem($"{option.Name} needs a value ({option.ValueName}).");
                        // Here an empty string means the value was left out. The inline form
                        // "--check-content=" is refused below, so an empty value there cannot pass
                        // for the default folder.
                        value = "";
                    }
                    else
                        value = args[++i];
                }
                else if (option.ValueIsOptional && value.Length == 0)
                    throw new ArgumentProblem($"{option.Name}= needs a folder after the '='; leave the '=' out to check the game's own content.");
                options = option.Apply(options, value);
            }
            // Help and version skip the combination checks, so "--help --balance-probe" still
            // succeeds. A malformed or unknown argument anywhere on the line has already failed in
            // the loop.
            if (options.Help || options.Version)
                return ParseResult.Success(options);
            if (options.Replay is not null && ConflictsWithReplay(options) is { } conflict)
                throw new ArgumentProblem($"--replay plays a recorded run as it was and cannot be combined with {conflict}.");
            if (options.Headless && options.Screenshot is not null)
                throw new ArgumentProblem("--screenshot needs a window and cannot be used with --headless.");
            // When both are given without the report, the message names --seeds.
            if (!options.BalanceReport && (options.Seeds is not null || options.OutDir is not null))
                throw new ArgumentProblem($"{(options.Seeds is not null ? "--seeds" : "--out")} belongs to --balance-report, which is not given.");
            if (options.BalanceProbe && !options.Autopilot)
                throw new ArgumentProblem("--balance-probe measures the autopilot's flight and needs --autopilot.");
        }
        catch (ArgumentProblem problem)
        {
            // Only ArgumentProblem becomes a result; any other exception passes on to the caller.
            return ParseResult.Failure(WithHelpHint(problem.Message));
        }
        return ParseResult.Success(options);
    }

    /// <summary>The first option that would change a recorded run, or null.</summary>
    private static string? ConflictsWithReplay(GameOptions o) =>
        o.Mission is not null ? "--mission" : o.Scene is not null ? "--scene" : o.Seed is not null ? "--seed"
        : o.FixedDt is not null ? "--fixed-dt" : o.Autopilot ? "--autopilot" : o.UnlockAll ? "--unlock-all"
        : o.BalanceReport ? "--balance-report" : o.Language is not null ? "--language" : null;

    /// <summary>The problem with a --scene index once the build list is known, or null when it is fine.</summary>
    public static string? CheckScene(int scene, IReadOnlyList<string> buildList)
    {
        // Expects an index of 0 or more, which Parse ensures for --scene. An empty entry in the
        // build list keeps its index but counts as no scene.
        if (scene < buildList.Count && !string.IsNullOrEmpty(buildList[scene]))
            return null;
        // Lists the usable indexes by position: with entries "a", "", "b" the message offers 0, 2.
        var present = Enumerable.Range(0, buildList.Count).Where(i => !string.IsNullOrEmpty(buildList[i])).ToList();
        var choice = present.Count == 0 ? "the build list is empty" : "scenes in the build list: " + string.Join(", ", present);
        return WithHelpHint($"--scene {scene} is not a scene of this game ({choice}).");
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Cloudbreak: a vertical-scrolling shoot-'em-up. Move the plane with the mouse; hold the button to fly at full speed.");
        text.AppendLine();
        text.AppendLine("Usage: Cloudbreak [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var option in Specs)
        {
            var head = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            // Pads the option column to 19 characters. A longer head is not cut: "--check-content
            // [DIR]" has 21 and pushes its description two columns right.
            text.AppendLine($"  {head,-19} {option.Description}");
        }
        text.AppendLine();
        text.AppendLine("Keys: F11 full screen, F12 screenshot into the data folder, Escape back.");
        text.AppendLine("Exit codes: 0 done, 1 start-up failed, 2 bad arguments or a replay that cannot be played.");
        return text.ToString();
    }

    private static string WithHelpHint(string message) => message + " See --help.";

    /// <summary>
    /// Compares against the enum's names instead of parsing it, so a number is not accepted as a
    /// language. The enum's own spelling is returned: " french " becomes "French".
    /// </summary>
    private static string LanguageName(string value)
    {
        foreach (var name in Enum.GetNames<Cloudbreak.Engine.Hosting.SystemLanguage>())
            if (string.Equals(name, value.Trim(), StringComparison.OrdinalIgnoreCase))
                return name;
        throw new ArgumentProblem($"--language: '{value}' is not a language name (for example English, French, German, Spanish).");
    }

    private static string NonEmpty(string option, string value, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentProblem($"{option} needs {what}, got an empty value.") : value;

    /// <summary>
    /// The bounds are inclusive, and the text in what completes the sentence "needs ..." in both
    /// messages.
    /// </summary>
    private static int WholeNumber(string option, string value, int min, int max, string what)
    {
        // BigInteger lets a number too large for int, such as 99999999999, parse and then fail as
        // out of range rather than as not a number. Spaces, decimal points and digit separators
        // are refused.
        if (!System.Numerics.BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new ArgumentProblem($"{option} needs {what}, got '{value}'.");
        if (n < min || n > max)
            throw new ArgumentProblem($"{option} {value} is out of range: it needs {what}{RangeText(min, max)}.");
        // The range check above makes this cast exact.
        return (int)n;
    }

    /// <summary>
    /// An open upper end adds nothing, because the wording already states the minimum ("a frame
    /// count of 1 or more"). --seeds gets " from 1 to 1000", and --seed shows the full int range.
    /// </summary>
    private static string RangeText(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => $" from {min} to {max}",
        (_, int.MaxValue) => "",
        _ => $" from {min} to {max}",
    };

    private static float Seconds(string option, string value)
    {
        var most = MaxFixedDt.ToString(CultureInfo.InvariantCulture);
        // NaN must be caught here, since both comparisons in the range check below are false for
        // it. The invariant culture keeps "0.02" meaning the same on every system; "2e-2" is
        // accepted too.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s))
            throw new ArgumentProblem($"{option} needs seconds greater than 0 and at most {most}, got '{value}'.");
        if (s <= 0f || s > MaxFixedDt)
            throw new ArgumentProblem($"{option} {value} is out of range: it needs seconds greater than 0 and at most {most}.");
        return s;
    }

    private static string PngFile(string value)
    {
        // Called only for its exception, so a blank name gets the empty-value message instead of
        // the one about .png.
        NonEmpty("--screenshot", value, "a file name");
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentProblem($"--screenshot saves PNG images; the file name must end in .png, got '{value}'.");
        return value;
    }

    private static string LeaderboardUrl(string value)
    {
        // Without the final slash, resolving a relative address against this base would replace
        // its last segment: "/lb" is kept as "/lb/".
        var url = value.EndsWith('/') ? value : value + "/";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) || uri.Query.Length > 0)
            throw new ArgumentProblem($"--leaderboard needs the server's base address, for example http://127.0.0.1:5080/lb/, got '{value}'.");
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            throw new ArgumentProblem($"--leaderboard: '{value}' would send the access codes unencrypted; use https:// (plain http only for this machine).");
        return url;
    }

    private static GameOptions WindowSize(GameOptions options, string value)
    {
        // "540x960" splits into 540 and 960, while "1x2x3" gives three parts and is refused.
        // NumberStyles.None also rejects signs and spaces, so "540 x 960" fails as badly written.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new ArgumentProblem($"--window needs a size written WxH, for example 540x960, got '{value}'.");
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide)
            throw new ArgumentProblem($"--window {value} is out of range: each side must be {MinWindowSide} to {MaxWindowSide} pixels.");
        return options with { WindowWidth = w, WindowHeight = h };
    }

    private static string Suggest(string name)
    {
        // The sort is stable, so the earlier table row wins a tie. "--sead" is 1 edit from
        // "--seed" and 2 from "--seeds", so --seed is suggested; beyond 3 edits nothing is.
        var best = Specs.Select(s => (s.Name, Distance: EditDistance(name, s.Name))).OrderBy(x => x.Distance).First();
        return best.Distance <= 3 ? $" Did you mean {best.Name}?" : "";
    }

    /// <summary>
    /// Levenshtein distance: the fewest single-character insertions, deletions and substitutions
    /// that turn a into b, keeping only two rows of the table.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        // Row 0: building the first j characters of b from nothing takes j insertions.
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            // Column 0: reducing the first i characters of a to nothing takes i deletions.
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        // The swap after each row leaves the finished one in previous; for an empty a this is
        // still row 0, giving b's length.
        return previous[b.Length];
    }

    /// <summary>
    /// Its message is shown to the user, so it is worded as a full sentence without the help hint,
    /// which Parse appends.
    /// </summary>
    private sealed class ArgumentProblem(string message) : Exception(message);
}
