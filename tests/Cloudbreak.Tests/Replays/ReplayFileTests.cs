/*
 * Records one short battle with the game itself, then checks how replay files are read and how
 * --replay refuses bad ones. xUnit makes the RecordedReplay fixture once and shares it with the
 * tests of the class; a test that damages or alters it works on a copy of its bytes or on a
 * changed replay written to another folder. Play passes such bytes to GameApp.Run in this process
 * and gives back the exit code and the error text.
 */
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Boot;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Replays;

namespace Cloudbreak.Tests.Replays;

/// <summary>A short recorded battle, made once for the tests that damage or alter it.</summary>
public sealed class RecordedReplay : IDisposable
{
    /// <summary>
    /// Folder is set by its initializer before this body runs, so it can be passed as the data
    /// folder. The run must leave just one replay, or the fixture fails and with it the tests that
    /// share it.
    /// </summary>
    public RecordedReplay()
    {
        var output = new StringWriter();
        var code = GameApp.Run(["--headless", "--mission", "m01_patrol", "--seed", "5", "--frames", "90", "--data-dir", Folder], output, new StringWriter());
        Assert.Equal(ExitCodes.Ok, code);
        File = Assert.Single(Directory.GetFiles(Path.Combine(Folder, "replays")));
        Bytes = System.IO.File.ReadAllBytes(File);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "cloudbreak-replay-file-" + Guid.NewGuid().ToString("N"));

    public string File { get; }

    public byte[] Bytes { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class ReplayFileTests(RecordedReplay recorded) : IClassFixture<RecordedReplay>, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cloudbreak-replay-bad-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private (int Code, string Errors) Play(byte[] bytes)
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "run.cbreplay");
        File.WriteAllBytes(file, bytes);
        var errors = new StringWriter();
        var code = GameApp.Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_folder, "data")], new StringWriter(), errors);
        return (code, errors.ToString());
    }

    /// <summary>
    /// Goes through ReplayFile.Write so that the checksum fits the altered replay; the refusal then
    /// comes from what the replay says and not from damage.
    /// </summary>
    private byte[] Changed(Func<Replay, Replay> change)
    {
        var path = Path.Combine(_folder, "changed.cbreplay");
        Directory.CreateDirectory(_folder);
        ReplayFile.Write(path, change(ReplayFile.Read(recorded.File)));
        return File.ReadAllBytes(path);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "a byte of the frames changed", "it is damaged (its contents do not match their checksum)" },
        { "truncated", "it is damaged (the file ends early)" },
        { "cut after the version", "it is damaged (the file ends early)" },
        { "a newer format", "it was recorded by a newer version of Cloudbreak (replay format 2;" },
        { "not a replay", "it is not a Cloudbreak replay" },
        { "empty", "it is not a Cloudbreak replay" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_replay_that_cannot_be_played_exits_2_with_one_line_naming_why(string damage, string message)
    {
        // Cloned because Flip and Set write in place and the fixture's array is shared.
        var bytes = (byte[])recorded.Bytes.Clone();
        // The format number starts at byte 4, so writing 2 there gives replay format 2, and the
        // first 8 bytes are the file up to the end of that number. A flip 20 bytes from the end
        // keeps the length right, which leaves the checksum to find it.
        bytes = damage switch
        {
            "a byte of the frames changed" => Flip(bytes, bytes.Length - 20),
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            "cut after the version" => bytes[..8],
            "a newer format" => Set(bytes, 4, 2),
            "not a replay" => "{ \"this\": \"is json\" }"u8.ToArray(),
            _ => [],
        };

        var (code, errors) = Play(bytes);

        Assert.Equal(ExitCodes.BadArguments, code);
        // Split drops the empty piece after the last line break, so a second line of errors, such
        // as a stack trace, would fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--replay '", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_replay_of_other_content_or_of_unknown_input_is_refused()
    {
        var (code, errors) = Play(Changed(r => r with { ContentVersion = "0123456789abcdef" }));
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("was recorded with other content (content version 0123456789abcdef; this game's content is ", errors);

        // The content version is left as recorded, so the replay passes that check and is refused
        // for its first channel, renamed to one the game does not have.
        var (unknownCode, unknown) = Play(Changed(r => r with { Channels = [.. r.Channels.Select((c, i) => i == 0 ? "hoverboard.tilt" : c)] }));
        Assert.Equal(ExitCodes.BadArguments, unknownCode);
        Assert.Contains("it records input this version does not know ('hoverboard.tilt')", unknown);
    }

    [Fact]
    public void The_file_is_small_and_reads_back_as_written()
    {
        var replay = ReplayFile.Read(recorded.File);

        Assert.Equal("m01_patrol", replay.Mission);
        Assert.Equal(90, replay.FrameCount);
        Assert.Equal(GameVersion.Current, replay.GameVersion);
        Assert.Equal(5, replay.Start.Seed);
        Assert.Equal(InputChannels.All.Select(c => c.Name), replay.Channels);
        Assert.Contains(replay.Start.Store, v => v.Text.Length > 0);
        // The stored progress dominates a short run; the frames themselves take about a byte each.
        Assert.True(replay.Frames.Length < 4 * replay.FrameCount, $"{replay.Frames.Length} bytes of frames");
        Assert.True(recorded.Bytes.Length < 16 * 1024, $"{recorded.Bytes.Length} bytes");
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Exclusive or with a value other than zero changes the byte whatever it held.
        bytes[at] ^= 0x5A;
        return bytes;
    }

    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }
}
