using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Darkens the screen, changes the scene behind the dark and lightens it again. Its overlay image covers the
/// screen (and takes the pointer) while it shows; its animator plays "fade_out" into the state
/// <see cref="FadedOutState"/> and "fade_in" back. A second faded change asked for before the next scene
/// has loaded is ignored. Kept across scene loads.
/// </summary>
public sealed class ScreenFader : Singleton<ScreenFader>
{
    /// <summary>Seconds of game time each fade takes.</summary>
    public const float DURATION = 0.37f;

    public const string FadeOutTrigger = "fade_out";
    public const string FadeInTrigger = "fade_in";
    public const string FadedOutState = "ScreenFader_Out";

    public Animator? anim;
    public Image? overlay;

    private bool m_isLoading;

    /// <summary>Whether a faded scene change is on its way.</summary>
    public bool IsLoading => m_isLoading;

    protected override void Awake()
    {
        base.Awake();
        anim ??= GetComponent<Animator>();
    }

    protected override void OnEnable() => GameObject.Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => GameObject.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    public void FadeOut(Action? onComplete)
    {
        anim?.SetTrigger(FadeOutTrigger);
        if (overlay is not null)
            overlay.Enabled = true;
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke(), null, unscaleTime: true);
    }

    public void FadeIn(Action? onComplete)
    {
        anim?.SetTrigger(FadeInTrigger);
        // Real time: a battle starts slowed (no finger yet) or paused, and the veil must still lift on time.
        Timer.Schedule(this, DURATION, () =>
        {
            if (overlay is not null)
                overlay.Enabled = false;
            onComplete?.Invoke();
        }, null, unscaleTime: true);
    }

    public void GotoScene(int sceneIndex)
    {
        if (m_isLoading)
            return;
        m_isLoading = true;
        FadeOut(() =>
        {
            if (CUtils.LoadScene(sceneIndex, false))
                return;
            m_isLoading = false;
            FadeIn(null);
        });
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (anim is not null && anim.GetCurrentAnimatorStateInfo(0).IsName(FadedOutState))
            FadeIn(null);
        m_isLoading = false;
    }
}
