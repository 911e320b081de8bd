using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Xunit;

namespace Cloudbreak.Tests.UI;

public sealed class BossHealthBarTests
{
    [Fact]
    public void A_shipped_boss_entering_a_battle_gets_its_named_bar_with_a_mark_per_later_phase_that_follows_its_health()
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(3);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        t.Step(5);
        Assert.False(BossHealthBar.HasBar);

        // The finger is down (full speed) in a corner, away from the boss's guns.
        InputState.SetPointer(new System.Numerics.Vector2(20f, 20f), held: true);
        var group = PoolersManager.Ins.Spawn(PoolerTarget.AISPAWN, "boss_stormwing", default, 0f)!.GetComponent<EnemyManager>()!;
        group.Init();
        for (var i = 0; i < 200 && BossPhases.Current is null; i++)
            t.Step();
        var boss = BossPhases.Current!;
        t.Step();

        Assert.Single(Engine.Core.EngineObject.FindObjectsOfType<BossHealthBar>(true));
        var hud = BossHealthBar.Instance!;
        Assert.True(hud.bar!.ActiveSelf);
        Assert.True(hud.banner!.ActiveSelf);
        Assert.Equal("STORMWING", hud.nameText!.text);
        // The entry card is the boss's name alone: the wave's banner has already said a boss is coming.
        Assert.Equal(["STORMWING"], hud.banner.GetComponentsInChildren<Text>().Select(x => x.text).Where(x => x.Length > 0));
        // It hangs under the bar, as the bar's own label, not as a second banner across the field.
        var (barRect, cardRect) = (hud.bar.GetComponent<RectTransform>()!.ScreenRect, hud.banner.GetComponent<RectTransform>()!.ScreenRect);
        Assert.InRange(cardRect.Y - barRect.YMax, 0f, 8f);
        Assert.InRange(cardRect.Center.X - barRect.Center.X, -1f, 1f);
        // The language changes mid-fight: the bar and the banner follow.
        LocalizeBase.SetCurrentLanguage((int)Engine.Hosting.SystemLanguage.French);
        t.Step();
        Assert.Equal(("AILE-TEMPÊTE", "AILE-TEMPÊTE"), (hud.nameText.text, hud.bannerName!.text));
        Assert.Equal(boss.HealthShare, hud.Shown);
        Assert.True(hud.Shown > 0.9f);
        var marks = hud.marks.Select(m => (m!.GameObject.ActiveSelf, m.GetComponent<RectTransform>()!.anchorMin.X)).ToList();
        Assert.Equal([(true, 0.7f), (true, 0.4f), (true, 0.15f), (false, 0.5f)], marks);

        boss.Enemy!.TakeDamage(boss.MaxHp * 0.45f);
        t.Step();
        Assert.Equal(boss.HealthShare, hud.Shown, 3);
        Assert.InRange(hud.Shown, 0.4f, 0.55f);
        Assert.Equal(hud.reachedColor, hud.marks[0]!.color);
        Assert.Equal(hud.aheadColor, hud.marks[2]!.color);

        t.Step((int)(hud.bannerSeconds * 60f) + 2);
        Assert.False(hud.banner.ActiveSelf);

        // The bar turns to a ghost while the boss lies under it, and comes back when it leaves.
        var fade = hud.bar.GetComponent<FadeOverPlane>()!;
        var camera = GameManager.Ins.mainCam!;
        boss.Transform.Position = camera.ScreenToWorld(barRect.Center);
        t.Step();
        Assert.True(hud.BossUnderBar() && fade.Ghosted);
        boss.Transform.Position = camera.ScreenToWorld(barRect.Center with { Y = 620f });
        t.Step();
        Assert.False(hud.BossUnderBar() || fade.Ghosted);

        boss.Enemy.TakeDamage(boss.MaxHp);
        t.Step();
        Assert.False(hud.bar.ActiveSelf);
        // Once its wreck has broken up, the boss's name over "DESTROYED" marks the win for a moment.
        Assert.False(hud.ShowsDefeated);
        t.Step((int)(hud.defeatedDelay * 60f) + 2);
        Assert.True(hud.ShowsDefeated);
        Assert.Equal(["AILE-TEMPÊTE", "DÉTRUIT"], hud.defeated!.GetComponentsInChildren<Text>().Select(x => x.text));
        t.Step((int)(hud.defeatedSeconds * 60f) + 2);
        Assert.False(hud.ShowsDefeated);
        InputState.SetPointer(default, held: false);
        Assert.Empty(t.LogLines.Of(LogLevel.Error));
    }
}
