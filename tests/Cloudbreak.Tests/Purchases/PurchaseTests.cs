/*
 * Plays the pack shop much as a player would: most tests open the store dialog on the mission map
 * with a click and answer the simulated store's payment sheet by method, key or preset answer. A
 * purchase spans several frames: the click starts it, the answer decides it, and the manager
 * credits coins or energy and the message changes in a later frame. The tests therefore step the
 * menus between an action and its check. Balances are read before the purchase and compared with
 * those after it.
 */
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.Purchases;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using Xunit;

namespace Cloudbreak.Tests.Purchases;

/// <summary>The pack shop of the shipped mission map against the simulated store.</summary>
public sealed class PurchaseTests : IDisposable
{
    private const int MapScene = 4;
    private readonly MenuScenes _menus = new();

    public PurchaseTests()
    {
        _menus.Load(MapScene);
        // The store is set up from the frame loop, so it needs frames after the load before its
        // controller and prices are there.
        _menus.Step(60);
    }

    public void Dispose() => _menus.Dispose();

    private static SimulatedStore Store => IAPManager.Ins.Store!;

    private IAPGridItem OpenShopRow(int index)
    {
        _menus.Click(_menus.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.Store));
        _menus.Step(30);
        Assert.Empty(_menus.Errors);
        return _menus.Find<StoreDialog>().packs!.layoutRoot!.Children[index].GameObject.GetComponent<IAPGridItem>()!;
    }

    private string MessageShown() => DialogController.Ins.current!.message!.GetComponent<Text>()!.text;

    [Fact]
    public void The_store_becomes_ready_from_the_frame_loop_and_the_rows_show_its_prices_and_the_best_value()
    {
        Assert.NotNull(IAPManager.Ins.controller);
        var row = OpenShopRow(0);
        Assert.Equal("$0.99", row.priceText!.text);
        Assert.Equal("1,000", row.amountText!.text);
        Assert.Equal("Pouch of coins", row.nameText!.text);
        // The chest and the crate give the most for their price: they carry the mark, once the store has priced them.
        var marked = _menus.Find<StoreDialog>().packs!.layoutRoot!.Children.Select(c => c.GameObject.GetComponent<IAPGridItem>()!.bestValueMark!.ActiveSelf);
        Assert.Equal([false, true, false, true], marked);
        // No pack is marked when the prices are all 0, as before the store has priced them, nor
        // when there is just one pack and nothing to compare it with.
        Assert.Empty(IAPGUI.BestValue(IAPManager.Ins.items, _ => 0));
        Assert.Empty(IAPGUI.BestValue(IAPManager.Ins.items.Take(1), _ => 1));

        // The store writes its prices as the player's language does.
        Game.Framework.LocalizeBase.SetCurrentLanguage((int)Engine.Hosting.SystemLanguage.French);
        // UpdateUI writes the price and the amount anew; French puts a comma in the price, the
        // sign after it and a no-break space between the thousands.
        row.UpdateUI(IAPManager.Ins.items[0]);
        Assert.Equal(("0,99 $", "1\u00A0000"), (row.priceText!.text, row.amountText!.text));
    }

    [Fact]
    public void Buying_on_the_payment_sheet_credits_the_pack_once_and_a_second_tap_buys_nothing()
    {
        var coins = Game.Framework.Prefs.coins;
        var row = OpenShopRow(0);
        var shop = _menus.Find<StoreDialog>();
        _menus.Click(row.buyBtn!);
        var sheet = Store.Sheet!;
        Assert.Equal("Buy 1,000 coins for $0.99?", sheet.question!.text);
        Assert.Equal("Processing...", MessageShown());

        // The sheet lies over the shop, so the second purchase is asked for on the pack list
        // directly; the first must stay pending through it.
        shop.packs!.Purchase(IAPManager.Ins.items[0]);
        _menus.Step();
        Assert.True(Store.IsPurchasePending);

        sheet.Buy();
        // Buy only gives the answer: the coins are credited in a later frame, hence still the old
        // balance here.
        Assert.Equal(coins, Game.Framework.Prefs.coins);
        _menus.Step(60);
        Assert.Equal(coins + 1000, Game.Framework.Prefs.coins);
        Assert.Equal("You got 1,000 coins", MessageShown());
        _menus.Step(300);
        Assert.Equal(coins + 1000, Game.Framework.Prefs.coins);
        Assert.True(shop.IsShowing());
    }

    /// <summary>
    /// Enter alone buys, so the sheet opens with Buy as the chosen button; two presses of Left move
    /// the choice to the one that cancels.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { Engine.Input.Key.Enter })]
    [InlineData(false, new[] { Engine.Input.Key.Left, Engine.Input.Key.Left, Engine.Input.Key.Enter })]
    public void The_keys_alone_answer_the_payment_sheet_and_enter_buys(bool buys, Engine.Input.Key[] keys)
    {
        var coins = Game.Framework.Prefs.coins;
        _menus.Click(OpenShopRow(0).buyBtn!);
        var sheet = Store.Sheet!;
        Assert.Equal(("1,000 coins", "$0.99"), (sheet.productTitle!.text, sheet.productPrice!.text));
        _menus.Step(20);

        foreach (var key in keys)
            _menus.PressKey(key);
        _menus.Step(60);

        Assert.False(Engine.Core.EngineObject.Alive(sheet));
        Assert.Equal(buys ? coins + 1000 : coins, Game.Framework.Prefs.coins);
        Assert.Equal(buys ? "You got 1,000 coins" : "User cancelled.", MessageShown());
    }

    /// <summary>
    /// The Cancel row sets the reason Unknown and still expects the text for a cancel. The value 9
    /// is cast from a bare number to see that a reason without a text of its own gives the general
    /// one.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAnswer.Cancel, PurchaseFailureReason.Unknown, "User cancelled.")]
    [InlineData(SimulatedAnswer.Fail, PurchaseFailureReason.PaymentDeclined, "Payment was declined.")]
    [InlineData(SimulatedAnswer.Fail, (PurchaseFailureReason)9, "Unknown error.")]
    public void Cancel_and_failure_credit_nothing_and_say_why(SimulatedAnswer answer, PurchaseFailureReason reason, string text)
    {
        Store.answer = answer;
        Store.failureReason = reason;
        var balances = (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy);
        _menus.Click(OpenShopRow(2).buyBtn!);
        _menus.Step(60);
        Assert.Equal(balances, (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy));
        Assert.Equal(text, MessageShown());
        Assert.False(Store.IsPurchasePending);
    }

    [Fact]
    public void The_first_pack_with_the_id_is_credited_and_an_unknown_id_credits_nothing_but_completes()
    {
        var manager = IAPManager.Ins;
        // Two packs share an id but credit different balances, so the energy rising by 7 and the
        // coins staying put show which of the two was taken.
        manager.items =
        [
            new IAPItem { id = "same", type = IAPItemType.ENERGY, amount = 7 },
            new IAPItem { id = "same", type = IAPItemType.COINS, amount = 9 },
        ];
        var (coins, energy) = (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy);

        Assert.Equal(PurchaseProcessingResult.Complete, manager.ProcessPurchase(new PurchaseEventArgs(new StoreProduct { id = "same" }, "t1")));
        Assert.Equal(PurchaseProcessingResult.Complete, manager.ProcessPurchase(new PurchaseEventArgs(new StoreProduct { id = "other" }, "t2")));

        Assert.Equal((coins, energy + 7), (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy));
    }

    [Fact]
    public void Escape_cancels_the_payment_sheet_first_then_closes_the_notice_then_the_pack_shop()
    {
        var coins = Game.Framework.Prefs.coins;
        var row = OpenShopRow(0);
        var shop = _menus.Find<StoreDialog>();
        _menus.Click(row.buyBtn!);
        var sheet = Store.Sheet!;
        _menus.Step();
        // Behind the sheet the notice shows the store at work, and after the answer its still picture.
        static bool Busy() => DialogController.Ins.current!.GetComponentInChildren<StoreBusyMark>()!.ShowsBusy;
        Assert.True(Busy());

        // One press must answer one layer only: the sheet goes, and the message dialog behind it
        // is still showing.
        _menus.PressKey(Engine.Input.Key.Escape);
        Assert.False(Engine.Core.EngineObject.Alive(sheet));
        Assert.True(DialogController.Ins.IsDialogShowing(DialogType.Message));
        _menus.Step(60);
        Assert.Equal("User cancelled.", MessageShown());
        Assert.False(Busy());

        _menus.PressKey(Engine.Input.Key.Escape);
        _menus.Step(30);
        Assert.Same(shop, DialogController.Ins.current);
        _menus.PressKey(Engine.Input.Key.Escape);
        _menus.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Equal("missions", _menus.Scene);
        Assert.Equal(coins, Game.Framework.Prefs.coins);
    }
}
