using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Switches the screen overlay (the image on this object) on while dialogs are open: on when one comes to the
/// front, off once the last has closed and after every scene load.
/// </summary>
public class DialogOverlay : Behaviour
{
    public Image? overlay;

    private DialogController? m_controller;
    private SceneSystem? m_scenes;

    protected override void Awake() => overlay ??= GetComponent<Image>();

    protected override void Start()
    {
        m_controller = DialogController.Ins;
        m_controller.onDialogsOpened += OnDialogOpened;
        m_controller.onDialogsClosed += OnDialogClosed;
    }

    protected override void OnEnable()
    {
        m_scenes = GameObject.Runtime.Scenes;
        m_scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (m_scenes is not null)
            m_scenes.SceneLoaded -= OnSceneLoaded;
        m_scenes = null;
    }

    protected override void OnDestroy()
    {
        if (m_controller is null)
            return;
        m_controller.onDialogsOpened -= OnDialogOpened;
        m_controller.onDialogsClosed -= OnDialogClosed;
    }

    public void OnDialogOpened() => SetOverlay(true);

    public void OnDialogClosed() => SetOverlay(false);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SetOverlay(false);

    private void SetOverlay(bool on)
    {
        if (Alive(overlay))
            overlay!.Enabled = on;
    }
}
