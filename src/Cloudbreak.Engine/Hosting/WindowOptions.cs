namespace Cloudbreak.Engine.Hosting;

/// <summary>
/// What the player asked of the window: full screen or not, and its size as a share of the game's own
/// resolution. The game sets these; the window host applies them at the start of the next frame (and F11
/// flips <see cref="Fullscreen"/> here too); a host without a window ignores them.
/// </summary>
public static class WindowOptions
{
    /// <summary>The window sizes offered, in percent of the game's own resolution.</summary>
    public static readonly int[] Scales = [50, 75, 100, 125, 150, 200];

    private static bool _fullscreen;
    private static int _scalePercent = 100;

    /// <summary>Raised after either option changed (by the game, or by F11 in the window).</summary>
    public static event Action? Changed;

    public static bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value)
                return;
            _fullscreen = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The window's size in percent of the game's resolution (one of <see cref="Scales"/>; others are taken to the nearest).</summary>
    public static int ScalePercent
    {
        get => _scalePercent;
        set
        {
            var nearest = Scales.MinBy(s => Math.Abs(s - value));
            if (_scalePercent == nearest)
                return;
            _scalePercent = nearest;
            Changed?.Invoke();
        }
    }
}
