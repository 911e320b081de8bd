namespace Cloudbreak.Hosting;

/// <summary>How the window host runs: the window, the frame clock, when to stop and where pictures go.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; init; } = "Cloudbreak";

    /// <summary>Null keeps the default size, shrunk to fit the monitor when it is smaller.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Seconds per frame instead of the real clock.</summary>
    public float? FixedDt { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>The last frame is saved here on quitting.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>A PNG shown as the window's icon (taskbar, title bar); none when null or missing.</summary>
    public string? IconFile { get; init; }

    /// <summary>Where F12 puts its pictures.</summary>
    public string ScreenshotFolder { get; init; } = "screenshots";
}
