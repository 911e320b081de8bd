using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One setting as a single button: on and off, or the next of its choices (game speed 100, 85, 70 %; window
/// size), stored and applied when pressed. Its label shows the value; a switched-off setting looks grey, and a
/// setting of several choices has its own look (<see cref="choiceSprite"/>), so it does not read as a switch.
/// </summary>
public class SettingSwitch : MyButton
{
    public SettingKind setting;
    public Text? valueText;
    public Sprite? onSprite;
    public Sprite? offSprite;

    /// <summary>The look of a setting of several choices (game speed, window size); none: the on look.</summary>
    public Sprite? choiceSprite;

    private (int Value, string Language)? m_shown;

    // The value can also change elsewhere (F11, another language): the label follows once a frame.
    protected override void LateUpdate()
    {
        var now = (Value, Locale.CurrentLanguage);
        if (m_shown != now)
            Refresh();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        switch (setting)
        {
            case SettingKind.ReducedFlashing:
                PlayerSettings.ReducedFlashing = !PlayerSettings.ReducedFlashing;
                break;
            case SettingKind.ScreenShake:
                PlayerSettings.ScreenShake = !PlayerSettings.ScreenShake;
                break;
            case SettingKind.HighContrastBullets:
                PlayerSettings.HighContrastBullets = !PlayerSettings.HighContrastBullets;
                break;
            case SettingKind.GameSpeed:
                PlayerSettings.GameSpeed = Next(PlayerSettings.GameSpeeds, PlayerSettings.GameSpeed);
                break;
            case SettingKind.Fullscreen:
                PlayerSettings.Fullscreen = !PlayerSettings.Fullscreen;
                break;
            case SettingKind.WindowScale:
                PlayerSettings.WindowScale = Next(WindowOptions.Scales, PlayerSettings.WindowScale);
                break;
        }
        Refresh();
    }

    /// <summary>Whether the setting is on (a choice other than the normal one counts as on).</summary>
    public bool IsOn => setting switch
    {
        SettingKind.ReducedFlashing => PlayerSettings.ReducedFlashing,
        SettingKind.ScreenShake => PlayerSettings.ScreenShake,
        SettingKind.HighContrastBullets => PlayerSettings.HighContrastBullets,
        SettingKind.Fullscreen => PlayerSettings.Fullscreen,
        _ => true,
    };

    public string ValueLabel => setting switch
    {
        SettingKind.GameSpeed => Numbers.Percent(PlayerSettings.GameSpeed / 100.0),
        SettingKind.WindowScale => Numbers.Percent(PlayerSettings.WindowScale / 100.0),
        _ => Locale.Text(IsOn ? "on_txt" : "off_txt"),
    };

    /// <summary>Whether the setting is one of several choices rather than on or off.</summary>
    public bool IsChoice => setting is SettingKind.GameSpeed or SettingKind.WindowScale;

    private int Value => setting switch
    {
        SettingKind.GameSpeed => PlayerSettings.GameSpeed,
        SettingKind.WindowScale => PlayerSettings.WindowScale,
        _ => IsOn ? 1 : 0,
    };

    public void Refresh()
    {
        m_shown = (Value, Locale.CurrentLanguage);
        if (valueText is not null)
            valueText.text = ValueLabel;
        if (GetComponent<Image>() is { } image && (IsChoice ? choiceSprite ?? onSprite : IsOn ? onSprite : offSprite) is { } sprite)
            image.sprite = sprite;
    }

    private static int Next(int[] choices, int current)
    {
        var at = Array.IndexOf(choices, current);
        return choices[(at + 1) % choices.Length];
    }
}
