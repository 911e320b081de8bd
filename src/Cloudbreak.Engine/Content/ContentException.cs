namespace Cloudbreak.Engine.Content;

/// <summary>A content file that cannot be used: which file, where in it (a JSON path such as $.components[1].speed) and why.</summary>
public sealed class ContentException(string file, string jsonPath, string reason) : Exception($"{file}: {jsonPath}: {reason}")
{
    public string File { get; } = file;

    public string JsonPath { get; } = jsonPath;

    public string Reason { get; } = reason;
}
