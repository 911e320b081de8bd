namespace Cloudbreak.Server.Storage;

/// <summary>One row of the table: the player's key, best score, seconds, display text and the time it was set.</summary>
public readonly record struct ScoreRow(string Name, int Score, int Seconds, string Text, DateTimeOffset Date);
