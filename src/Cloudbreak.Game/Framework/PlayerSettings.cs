using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The accessibility and display settings, read from the store once (again after the store changes) and
/// stored and applied the moment they change: reduced flashing, screen shake, high-contrast enemy bullets,
/// the game speed, full screen and the window's size.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The game speeds offered, in percent.</summary>
    public static readonly int[] GameSpeeds = [100, 85, 70];

    /// <summary>How much of a hit flash is left with reduced flashing.</summary>
    public const float ReducedFlashShare = 0.35f;

    private static KeyValueStore? m_loadedFrom;
    private static bool m_reducedFlashing;
    private static bool m_screenShake = true;
    private static bool m_highContrastBullets;
    private static int m_gameSpeed = 100;

    public static bool ReducedFlashing
    {
        get
        {
            EnsureLoaded();
            return m_reducedFlashing;
        }
        set
        {
            EnsureLoaded();
            Prefs.reducedFlashing = m_reducedFlashing = value;
        }
    }

    public static bool ScreenShake
    {
        get
        {
            EnsureLoaded();
            return m_screenShake;
        }
        set
        {
            EnsureLoaded();
            Prefs.screenShake = m_screenShake = value;
        }
    }

    public static bool HighContrastBullets
    {
        get
        {
            EnsureLoaded();
            return m_highContrastBullets;
        }
        set
        {
            EnsureLoaded();
            Prefs.highContrastBullets = m_highContrastBullets = value;
        }
    }

    /// <summary>The battle's speed in percent, one of <see cref="GameSpeeds"/>.</summary>
    public static int GameSpeed
    {
        get
        {
            EnsureLoaded();
            return m_gameSpeed;
        }
        set
        {
            EnsureLoaded();
            Prefs.gameSpeed = m_gameSpeed = Nearest(GameSpeeds, value);
        }
    }

    /// <summary>The share of a flash's strength that is shown.</summary>
    public static float FlashScale => ReducedFlashing ? ReducedFlashShare : 1f;

    public static bool Fullscreen
    {
        get => WindowOptions.Fullscreen;
        set => WindowOptions.Fullscreen = value;
    }

    public static int WindowScale
    {
        get => WindowOptions.ScalePercent;
        set => WindowOptions.ScalePercent = value;
    }

    /// <summary>
    /// At start-up, once the store is open: the window takes the stored full screen (or the command line's) and
    /// size, and every later change of them, from the settings or from F11, is stored.
    /// </summary>
    public static void ApplyStored(bool fullscreenAsked = false)
    {
        WindowOptions.Changed -= StoreWindow;
        WindowOptions.Fullscreen = Prefs.fullscreen || fullscreenAsked;
        WindowOptions.ScalePercent = Prefs.windowScale;
        WindowOptions.Changed += StoreWindow;
        EnsureLoaded();
    }

    private static void StoreWindow()
    {
        Prefs.fullscreen = WindowOptions.Fullscreen;
        Prefs.windowScale = WindowOptions.ScalePercent;
    }

    private static void EnsureLoaded()
    {
        if (ReferenceEquals(m_loadedFrom, PlatformStore.Current))
            return;
        m_loadedFrom = PlatformStore.Current;
        m_reducedFlashing = Prefs.reducedFlashing;
        m_screenShake = Prefs.screenShake;
        m_highContrastBullets = Prefs.highContrastBullets;
        m_gameSpeed = Nearest(GameSpeeds, Prefs.gameSpeed);
    }

    private static int Nearest(int[] choices, int value) => choices.MinBy(c => Math.Abs(c - value));
}
