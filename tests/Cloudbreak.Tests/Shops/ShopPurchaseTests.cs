using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Shops;

/// <summary>Out of coins in the shop, Yes to the pack shop, and a pack bought there: the shop's own balance follows.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    private readonly ShopScreen _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_pack_bought_from_the_out_of_coins_question_shows_on_the_shop_balance_in_the_frame_it_is_credited()
    {
        _shop.Open(coins: 40, energy: 7);
        _shop.S.Step(60);
        _shop.Press(_shop.PlaneRow("plane_b").unlockBtn);
        var question = Assert.IsAssignableFrom<YesNoDialog>(_shop.Dialogs.current);
        Assert.Equal(DialogType.OutOfCoins, question.dialogType);

        question.OnYesClick();
        // Answered at once, while the question is still opening: the pack shop must open all the same.
        _shop.S.Step(60);
        var packs = _shop.S.Find<StoreDialog>();
        Assert.True(packs.IsShowing());
        var row = packs.packs!.layoutRoot!.Children[0].GameObject.GetComponent<IAPGridItem>()!;
        _shop.S.Click(row.buyBtn!);
        var sheet = IAPManager.Ins.Store!.Sheet;
        Assert.NotNull(sheet);

        sheet.Buy();
        var credited = false;
        for (var frame = 0; frame < 120 && !credited; frame++)
        {
            _shop.S.Step();
            credited = GamePrefs.coins == 1040;
            // The balance may not lag the store by even a frame.
            if (credited)
                Assert.Equal("1,040", _shop.CoinsShown);
        }
        Assert.True(credited, "the pack was never credited");
        Assert.Equal("7", _shop.EnergyShown);
        Assert.Empty(_shop.S.Errors);
    }

    [Fact]
    public void Out_of_energy_opens_the_pack_shop_on_the_first_energy_pack()
    {
        _shop.Open(energy: 7);
        _shop.ShowSkills();
        _shop.Press(_shop.SkillRow("energy_shield").unlockBtn);
        Assert.IsAssignableFrom<YesNoDialog>(_shop.Dialogs.current).OnYesClick();
        _shop.S.Step(60);

        var packs = _shop.S.Find<StoreDialog>().packs!;
        var first = packs.layoutRoot!.Children[0].GameObject.GetComponent<IAPGridItem>()!.buyBtn;
        Assert.NotSame(first, packs.FirstBuyButton(IAPItemType.ENERGY)); // the list opens with a coins pack
        Assert.Same(packs.FirstBuyButton(IAPItemType.ENERGY), UiFocus.Current);
    }
}
