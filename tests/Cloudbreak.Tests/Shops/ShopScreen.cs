using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Shops;

/// <summary>
/// The shipped shop scene over the real content, English texts, and a store that is either in memory or a
/// file in <paramref name="storeFolder"/> (so a second screen over the same folder is the next run).
/// </summary>
public sealed class ShopScreen : IDisposable
{
    public const int ShopScene = 6;

    public ShopScreen(string? storeFolder = null)
    {
        S = new MenuScenes();
        if (storeFolder is not null)
            PlatformStore.OpenInFolder(storeFolder);
    }

    public MenuScenes S { get; }

    public DialogController Dialogs => DialogController.Ins;

    public PlaneShopGUI Planes => S.Runtime.FindObjectOfType<PlaneShopGUI>(includeInactive: true)!;

    public SkillShopGUI Skills => S.Runtime.FindObjectOfType<SkillShopGUI>(includeInactive: true)!;

    /// <summary>Opens the shop (the first run's start balances apply), then sets the balances and rebuilds the plane tab.</summary>
    public ShopScreen Open(int coins = 0, int energy = 0)
    {
        S.Load(ShopScene);
        GamePrefs.coins = coins;
        GamePrefs.energy = energy;
        ShopGUIManager.Ins.UpdateCoinsText();
        ShopGUIManager.Ins.UpdateEnergyText();
        Planes.LoadContent();
        return this;
    }

    public void ShowSkills()
    {
        TabController.Ins.SetActiveTab(1);
        S.Step();
    }

    public List<PlaneLayoutItem> PlaneRows => Rows<PlaneLayoutItem>(Planes.layoutRoot!);

    public List<SkillLayoutItem> SkillRows => Rows<SkillLayoutItem>(Skills.layoutRoot!);

    public PlaneLayoutItem PlaneRow(string id) => PlaneRows[Planes.Items.ToList().FindIndex(i => i.id == id)];

    public SkillLayoutItem SkillRow(string id) => SkillRows[Skills.Items.ToList().FindIndex(i => i.id == id)];

    public string CoinsShown => ShopGUIManager.Ins.coinsText!.text;

    public string EnergyShown => ShopGUIManager.Ins.energyText!.text;

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{button.Name}' is not shown");
        button.Press();
        S.Step();
    }

    /// <summary>Closes the dialog in front and lets its closing clip play out.</summary>
    public void CloseDialog()
    {
        Dialogs.CloseCurrentDialog();
        S.Step(30);
    }

    public void Dispose() => S.Dispose();

    private static List<T> Rows<T>(Transform root) where T : Component =>
        root.Children.Where(c => !c.GameObject.IsDestroyPending).Select(c => c.GameObject.GetComponent<T>()!).ToList();
}
