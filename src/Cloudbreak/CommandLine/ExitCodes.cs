namespace Cloudbreak.CommandLine;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Start-up failed for a reason other than the arguments (bad content, no window).</summary>
    public const int Failure = 1;

    public const int BadArguments = 2;
}
