namespace Cloudbreak.CommandLine;

/// <summary>What the command line asked for. Unset values are null: the start-up code picks the defaults.</summary>
public sealed record GameOptions
{
    /// <summary>Folder for the store, logs and screenshots; null means the per-user data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Content folder to read instead of the one found beside the program.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Build index of the first scene; null means the project's start scene.</summary>
    public int? Scene { get; init; }

    /// <summary>Mission to play, as if picked on the mission map.</summary>
    public string? Mission { get; init; }

    public int? Seed { get; init; }

    /// <summary>Seconds every frame lasts, instead of the real clock.</summary>
    public float? FixedDt { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file the last frame is saved to on quitting.</summary>
    public string? Screenshot { get; init; }

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    public bool Headless { get; init; }

    /// <summary>A bot plays the battle and the mission's result is printed as one line.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Unlock every skill in the battle's catalogue (a developer option).</summary>
    public bool UnlockAll { get; init; }

    /// <summary>Base address of the leaderboard server, ending in "/".</summary>
    public string? Leaderboard { get; init; }

    /// <summary>The developer tools are reachable.</summary>
    public bool Developer { get; init; }
    /// <summary>The language to show, stored as the player's choice (a name of the language files: English, French...).</summary>
    public string? Language { get; init; }

    /// <summary>Print the mission ids and exit.</summary>
    public bool ListMissions { get; init; }

    /// <summary>A replay file to play back instead of playing.</summary>
    public string? Replay { get; init; }

    /// <summary>Battles are not recorded into the replays folder.</summary>
    public bool NoReplay { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Fly every mission over several seeds and write the balance report.</summary>
    public bool BalanceReport { get; init; }

    /// <summary>Seeds per mission of the balance report; null means the default.</summary>
    public int? Seeds { get; init; }

    /// <summary>Folder of the balance report; null means balance/ in the data folder.</summary>
    public string? OutDir { get; init; }

    /// <summary>The autopilot's run also prints the balance report's measures.</summary>
    public bool BalanceProbe { get; init; }

    /// <summary>Check a content folder and exit (<see cref="CheckContentDir"/>, or the game's own when null).</summary>
    public bool CheckContent { get; init; }

    public string? CheckContentDir { get; init; }

    public bool Help { get; init; }
}
