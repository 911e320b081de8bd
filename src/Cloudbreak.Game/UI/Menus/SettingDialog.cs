using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The settings window: music and sound volumes, the language chosen from the configured ones (each shown
/// once), the accessibility and display switches, and a second page for the controls. Every change is stored
/// when it is made; choosing a language switches the texts at once. On the controls page the back key
/// returns to the first page (or first cancels a rebind that waits for a key).
/// </summary>
public class SettingDialog : Dialog
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? musicValueText;
    public Text? soundValueText;
    public Dropdown? languagesDropdown;
    public GameObject? mainPage;
    public GameObject? controlsPage;
    public BindingsPage? bindings;

    /// <summary>The button that opens the controls page; the focus comes back to it.</summary>
    public Button? controlsButton;

    [NotContent]
    public SystemLanguage[] m_langs = [];

    [NotContent]
    public List<SystemLanguage> m_filteredCodes = [];

    public override void Show()
    {
        base.Show();
        m_langs = ConfigController.Ins.config?.languagesSupport ?? [];
        var audio = AudioController.Ins;
        musicSlider?.SetValueWithoutNotify(audio.musicVolume);
        soundSlider?.SetValueWithoutNotify(audio.sfxVolume);
        SliderPercent.Show(musicValueText, musicSlider);
        SliderPercent.Show(soundValueText, soundSlider);
        if (languagesDropdown is null || m_langs.Length == 0)
            return;
        m_filteredCodes = m_langs.Distinct().ToList();
        languagesDropdown.ClearOptions();
        languagesDropdown.AddOptions(m_filteredCodes.Select(NativeName));
        var stored = m_filteredCodes.IndexOf((SystemLanguage)Prefs.language);
        languagesDropdown.SetValueWithoutNotify(Math.Max(stored, 0));
    }

    /// <summary>A language as its own speakers write it ("Français"), so a player lost in another language still finds theirs.</summary>
    private static string NativeName(SystemLanguage code) =>
        Locale.CurrentLanguageStrings.TryGetValue("language_name_" + code.ToString().ToLowerInvariant(), out var name) ? name : code.ToString();

    public void OnMusicChange(float value)
    {
        var audio = AudioController.Ins;
        audio.musicVolume = value;
        audio.SetMusicVolume(value);
        Prefs.musicVol = value;
        SliderPercent.Show(musicValueText, musicSlider);
    }

    public void OnSoundChange(float value)
    {
        var audio = AudioController.Ins;
        audio.sfxVolume = value;
        if (audio.sfxAus is { } sfx && Alive(sfx))
            sfx.volume = value;
        Prefs.soundVol = value;
        SliderPercent.Show(soundValueText, soundSlider);
    }

    public void OnDropdownValueChange(int pos)
    {
        if (m_filteredCodes.Count == 0 || pos < 0 || pos >= m_filteredCodes.Count)
            return;
        var code = (int)m_filteredCodes[pos];
        if (code != Prefs.language)
            Prefs.language = code;
        LocalizeBase.SetCurrentLanguage(Prefs.language);
    }

    /// <summary>Closes the window; every change was stored when it was made.</summary>
    public void Save() => Close();

    public bool IsOnControlsPage => controlsPage is not null && controlsPage.ActiveSelf;

    public void ShowControls()
    {
        if (controlsPage is null)
            return;
        mainPage?.SetActive(false);
        controlsPage.SetActive(true);
        bindings?.Build();
    }

    public void ShowMain()
    {
        controlsPage?.SetActive(false);
        mainPage?.SetActive(true);
        if (controlsButton is not null)
            UiFocus.Select(controlsButton);
    }

    protected override void Update()
    {
        if (!IsOnControlsPage)
        {
            base.Update();
            return;
        }
        if (bindings is not null && (bindings.HandleInput() || bindings.IsCapturing))
            return;
        if (MenuKeys.BackPressed() && DialogController.HasInstance && DialogController.Ins.TakeBackKey())
            ShowMain();
    }
}
