using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// A tab bar showing one <see cref="TabContent"/> at a time: the selected tab has the selected look and its
/// panel shown (and reloaded on every reset, hover included), the others the idle look and their panels hidden.
/// One per scene.
/// </summary>
public class TabController : Singleton<TabController>
{
    /// <summary>Shows the selected tab's caption.</summary>
    public Text? titleText;

    public List<TabButton?> tabButtons = [];

    /// <summary>The tab selected at the start, then the one selected.</summary>
    public TabButton? selectedTab;

    public Sprite? idleTabSprite;
    public Color idleTabColor = Color.White;
    public Sprite? hoverTabSprite;
    public Color hoverTabColor = Color.White;
    public Sprite? selectedTabSprite;
    public Color selectedTabColor = Color.White;

    public AuthoredEvent onInit = new();
    public AuthoredEvent onEnter = new();
    public AuthoredEvent onSelected = new();
    public AuthoredEvent onExit = new();

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        Init();
    }

    /// <summary>Links every tab and panel to this bar, hides the panels, gives each tab its look, then shows the selected panel.</summary>
    public void Init()
    {
        foreach (var button in tabButtons)
        {
            if (button is null)
                continue;
            button.Controller = this;
            if (button.content is not null)
            {
                button.content.Show(false);
                button.content.TabController = this;
            }
            if (ReferenceEquals(button, selectedTab))
                SetLook(button, selectedTabSprite, selectedTabColor);
            else
                SetLook(button, idleTabSprite, idleTabColor);
        }
        onInit.Invoke();
        if (selectedTab?.content is { } content)
        {
            content.Show(true);
            content.LoadContent();
        }
    }

    /// <summary>Selects tab <paramref name="index"/> (ignored outside the list) without touching the title or raising <see cref="onSelected"/>.</summary>
    public void SetActiveTab(int index)
    {
        if (index < 0 || index >= tabButtons.Count)
            return;
        selectedTab = tabButtons[index];
        ResetTabs();
    }

    public void OnTabEnter(TabButton button)
    {
        if (!ReferenceEquals(button, selectedTab))
        {
            ResetTabs();
            SetLook(button, hoverTabSprite, hoverTabColor);
        }
        onEnter.Invoke();
    }

    public void OnTabSelected(TabButton button)
    {
        selectedTab?.content?.Show(false);
        selectedTab = button;
        SetLook(button, selectedTabSprite, selectedTabColor);
        if (titleText is not null && button.btnText is not null)
            titleText.text = button.btnText.text;
        onSelected.Invoke();
        ResetTabs();
    }

    public void OnTabExit(TabButton button)
    {
        ResetTabs();
        onExit.Invoke();
    }

    /// <summary>Gives every tab its look and shows only the selected tab's panel, reloading it.</summary>
    public void ResetTabs()
    {
        foreach (var button in tabButtons)
        {
            if (button is null)
                continue;
            if (ReferenceEquals(button, selectedTab))
            {
                SetLook(button, selectedTabSprite, selectedTabColor);
                if (button.content is not null)
                {
                    button.content.Show(true);
                    button.content.LoadContent();
                }
            }
            else
            {
                SetLook(button, idleTabSprite, idleTabColor);
                button.content?.Show(false);
            }
        }
    }

    private static void SetLook(TabButton button, Sprite? sprite, Color color)
    {
        if (button.tabImage is null)
            return;
        if (sprite is not null)
            button.tabImage.sprite = sprite;
        button.tabImage.color = color;
    }
}
