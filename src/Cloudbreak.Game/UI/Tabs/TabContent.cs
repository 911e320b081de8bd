using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.UI;

/// <summary>A panel shown by a tab. Panels override <see cref="LoadContent"/> to rebuild themselves each time they are shown.</summary>
public class TabContent : Behaviour
{
    protected TabController? m_tabController;

    public TabController? TabController
    {
        get => m_tabController;
        set => m_tabController = value;
    }

    /// <summary>Rebuilds the panel; called every time its tab is reset while selected, so it must tolerate repeats.</summary>
    public virtual void LoadContent()
    {
    }

    public void Show(bool isShow) => GameObject.SetActive(isShow);
}
