namespace Cloudbreak.Hosting;

/// <summary>
/// How large a window may open on a monitor: within nine tenths of it each way, leaving room for the title bar and
/// the task bar. A larger window is shrunk to that, keeping its shape, so a larger size asked for never gives a
/// smaller window than a smaller size would.
/// </summary>
internal static class MonitorFit
{
    public const float Share = 0.9f;

    /// <summary>The window's size on a monitor of the given size; unchanged when the monitor's size is unknown (0).</summary>
    public static (int Width, int Height) Size(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (width, height);
        var scale = MathF.Min(monitorWidth * Share / width, monitorHeight * Share / height);
        return scale >= 1f ? (width, height) : ((int)(width * scale), (int)(height * scale));
    }
}
