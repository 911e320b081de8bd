/*
 * Checks how the server's command line and its two access codes are parsed and refused. Both tests
 * feed one input per case and expect either a usable result, marked by a null error, or a message
 * containing the given fragment. The codes test works through environment variables, which belong
 * to the whole process, so it removes them afterwards.
 */
using Cloudbreak.Server;

namespace Cloudbreak.Tests.Server;

public sealed class ServerOptionsTests
{
    public static TheoryData<string[], string?> CommandLines => new()
    {
        { ["--urls", "http://127.0.0.1:5080", "--data-dir", "d"], null },
        { ["--urls=http://[::1]:5080;http://localhost:5081"], null },
        { ["--urls", "https://0.0.0.0:443", "--certificate", "board.pfx"], null },
        { ["--store", "redis://10.0.0.5:6379,10.0.0.6:6379"], null },
        { ["--urls", "http://0.0.0.0:5080"], "plain text" },
        { ["--urls", "http://*:5080"], "plain text" },
        { ["--urls", "http://192.168.1.4:5080"], "plain text" },
        { ["--urls", "https://0.0.0.0:443"], "no --certificate" },
        { ["--store", "mysql://x"], "--store must be" },
        { ["--rate-limit", "-1"], "--rate-limit must be" },
        { ["--max-rows", "0"], "--max-rows must be" },
        { ["--data-dir"], "needs a value" },
        { ["--codes", "x"], "unknown option" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Plain_http_is_only_for_loopback_and_bad_options_are_named(string[] args, string? error)
    {
        var (options, message) = ServerOptions.Parse(args);
        if (error is null)
            Assert.NotNull(options);
        else
            Assert.Contains(error, message);
    }

    [Theory]
    [InlineData("", "abcdefgh12", "CLOUDBREAK_LB_PUBLIC must hold")]
    [InlineData("abcdefgh12", "short", "CLOUDBREAK_LB_PRIVATE must hold")]
    [InlineData("abcd/efgh12", "abcdefgh34", "letters and digits")]
    [InlineData("abcdefgh12", "abcdefgh12", "must differ")]
    [InlineData("abcdefgh12", "abcdefgh34", null)]
    public void Codes_come_only_from_the_environment_and_must_be_usable(string publicCode, string privateCode, string? error)
    {
        Environment.SetEnvironmentVariable(AccessCodes.PublicVariable, publicCode);
        Environment.SetEnvironmentVariable(AccessCodes.PrivateVariable, privateCode);
        try
        {
            var (codes, message) = AccessCodes.FromEnvironment();
            // Match is tried with the private code, which must grant Write, so codes read into
            // each other's place would show.
            if (error is null)
                Assert.Equal(AccessCodes.Access.Write, codes!.Match(privateCode));
            else
                Assert.Contains(error, message);
        }
        finally
        {
            // Setting null removes a variable; done in finally, so a failed assertion leaves none
            // behind.
            Environment.SetEnvironmentVariable(AccessCodes.PublicVariable, null);
            Environment.SetEnvironmentVariable(AccessCodes.PrivateVariable, null);
        }
    }
}
