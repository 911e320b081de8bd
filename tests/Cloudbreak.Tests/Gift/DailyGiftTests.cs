using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using Xunit;

namespace Cloudbreak.Tests.Gift;

/// <summary>The gift button of the shipped mission map, with the clock driven by hand.</summary>
public sealed class DailyGiftTests : IDisposable
{
    private const int MapScene = 4;
    private readonly MenuScenes _menus = new();

    private static ManualClock Clock => (ManualClock)Engine.Timing.Clock.Current;

    private DailyGiftGUI Gift => _menus.Find<DailyGiftGUI>();

    public void Dispose() => _menus.Dispose();

    [Fact]
    public void A_due_gift_grants_coins_or_energy_once_and_then_counts_down_a_full_day()
    {
        _menus.Load(MapScene);
        var config = ConfigController.Ins.config!;
        Assert.True(Gift.IsGiftDue);
        Assert.False(Gift.timer!.ActiveSelf);
        var (coins, energy) = (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy);

        _menus.Click(Gift);
        _menus.Step();

        var card = _menus.Find<CardPopupDialog>();
        var text = card.message!.GetComponent<Text>()!.text;
        var amount = card.amountText!.GetComponent<Text>()!;
        var gift = Game.Framework.Prefs.coins != coins ? config.giftCoins : config.giftEnergy;
        if (Game.Framework.Prefs.coins != coins)
        {
            Assert.Equal((coins + config.giftCoins, energy), (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy));
            Assert.Equal($"You got {config.giftCoins:n0} coins", text);
        }
        else
        {
            Assert.Equal((coins, energy + config.giftEnergy), (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy));
            Assert.Equal($"You got {config.giftEnergy:n0} energy", text);
        }
        // The gift's card carries its title ribbon and the amount, which counts up from zero.
        Assert.Equal((true, "DAILY GIFT", true), (card.HasHeadline, card.title!.GetComponent<Text>()!.text, card.collectButton!.ActiveSelf));
        Assert.InRange(int.Parse(amount.text[1..], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture), 0, gift - 1);
        Assert.False(Gift.IsGiftDue);
        Assert.True(Gift.timer!.ActiveSelf);
        Assert.Equal(Gift.repeatRateSeconds, Gift.timerText!.timeValue);

        // The box shakes and opens and the reward flies to its balance, in real time, then the box is still again;
        // the balance keeps its old figure until the reward lands, then counts up to the new one.
        var moment = Gift.GetComponent<Cloudbreak.Game.Vfx.GiftMoment>()!;
        var balance = _menus.Find<BalanceText>(b => b.balance == (Game.Framework.Prefs.coins != coins ? Balance.Coins : Balance.Energy));
        var before = balance.balance == Balance.Coins ? coins : energy;
        Assert.True(moment.IsPlaying);
        _menus.Step(10);
        Assert.NotEqual(0f, Gift.Transform.LocalRotation);
        Assert.Equal(before.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), balance.GetComponent<Text>()!.text);
        _menus.Step(60);
        Assert.False(moment.IsPlaying);
        _menus.Step(40);
        Assert.Equal((before + gift).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), balance.GetComponent<Text>()!.text);
        Assert.Equal((0f, 1f), (Gift.Transform.LocalRotation, Gift.Transform.LocalScale.X));
        Assert.Equal($"+{gift:n0}", amount.text);
        // The same card set up for another reward has no headline.
        var tall = card.panel!.sizeDelta.Y;
        card.Init(3f, null, "You got 1,000 coins");
        Assert.Equal((false, false, false, tall - card.headlineHeight), (card.HasHeadline, card.title.ActiveSelf, card.collectButton.ActiveSelf, card.panel.sizeDelta.Y));

        var afterFirst = (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy);
        _menus.Step(400);
        _menus.Click(Gift);
        Assert.Equal(afterFirst, (Game.Framework.Prefs.coins, Game.Framework.Prefs.energy));
        // Early, the box says when the next gift comes.
        _menus.Step(20);
        var toast = Assert.IsType<Toast>(Toast.Ins);
        var message = toast.messageTransform!.GameObject.GetComponent<Text>()!;
        Assert.Matches(@"^Next gift in 23:5\d:\d\d$", message.text);
        // It lies clear of the missions and their names (the usual place covered mission 1's), and ticks with the countdown.
        var plate = toast.backgroundTransform!.ScreenRect;
        var content = _menus.Find<ToastSpot>().avoid!;
        Assert.DoesNotContain(content.GetComponentsInChildren<Text>(), t => t.text.Length > 0 && t.GetComponent<RectTransform>()!.ScreenRect.Overlaps(plate));
        var first = message.text;
        Clock.Advance(1);
        _menus.Step(20);
        Assert.NotEqual(first, message.text);
        Assert.Matches(@"^Next gift in 23:5\d:\d\d$", message.text);
    }

    [Fact]
    public void The_schedule_survives_a_reload_and_a_clock_set_back_delays_the_gift_by_at_most_one_interval()
    {
        _menus.Load(MapScene);
        _menus.Click(Gift);
        var rate = Gift.repeatRateSeconds;

        Clock.Advance(rate - 100);
        _menus.Load(MapScene);
        Assert.False(Gift.IsGiftDue);
        Assert.Equal(100, Gift.timerText!.timeValue, 1f);

        Clock.LocalNow -= TimeSpan.FromDays(5);
        _menus.Load(MapScene);
        Assert.False(Gift.IsGiftDue);
        Assert.InRange(Gift.timerText!.timeValue, rate - 1, rate);

        Clock.Advance(rate);
        _menus.Load(MapScene);
        Assert.True(Gift.IsGiftDue);
        Assert.False(Gift.timer!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_follows_the_clock_while_game_time_stands_still_and_the_gift_comes_due_on_the_map()
    {
        _menus.Load(MapScene);
        _menus.Click(Gift);
        var rate = Gift.repeatRateSeconds;

        // An ad or a paused game holds game time at 0 for ten seconds of the clock.
        Time.TimeScale = 0f;
        _menus.Step(600);
        Time.TimeScale = 1f;
        _menus.Step(30);
        Assert.Equal(rate - 10, Gift.timerText!.timeValue, 1f);

        Clock.Advance(rate);
        _menus.Step(30);
        Assert.True(Gift.IsGiftDue);
        Assert.False(Gift.timer!.ActiveSelf);
    }

    [Fact]
    public void The_button_pulses_only_while_the_gift_is_due()
    {
        _menus.Load(MapScene);
        var button = _menus.Find<MissionsGUIManager>().giftBoxBtn!;
        _menus.Step(20);
        Assert.NotEqual(1f, button.Transform.LocalScale.X, 3);

        _menus.Click(Gift);
        // Once the box has opened it stands still.
        _menus.Step(90);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }
}
