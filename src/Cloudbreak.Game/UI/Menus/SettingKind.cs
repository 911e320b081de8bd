namespace Cloudbreak.Game.UI;

/// <summary>The settings that are one switch each in the settings window.</summary>
public enum SettingKind
{
    ReducedFlashing,
    ScreenShake,
    HighContrastBullets,
    GameSpeed,
    Fullscreen,
    WindowScale,
}
