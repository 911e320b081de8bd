namespace Cloudbreak.Engine.Bullets;

/// <summary>One line of a shot controller's list: fire a pattern, then pause.</summary>
public sealed class ShotEntry
{
    /// <summary>The pattern to fire (in a template, the path of its object: "Spread"). None makes the line a plain pause.</summary>
    public ShotPattern? pattern;

    /// <summary>Seconds of game time after the pattern is fired before the next line (after the shot ends with <see cref="waitForPattern"/>).</summary>
    public float delay;

    /// <summary>How many times in a row the line runs (below 1 counts as once).</summary>
    public int repeat = 1;

    /// <summary>Let the pattern's shot run to its end before the pause starts.</summary>
    public bool waitForPattern;
}
