namespace Cloudbreak.CommandLine;

/// <summary>Either the options or the one problem found, worded for the user.</summary>
public sealed record ParseResult(GameOptions? Options, string? Error)
{
    public bool Ok => Error is null;

    public static ParseResult Success(GameOptions options) => new(options, null);

    public static ParseResult Failure(string error) => new(null, error);
}
