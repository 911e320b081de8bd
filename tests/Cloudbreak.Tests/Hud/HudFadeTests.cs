using System.Numerics;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;

namespace Cloudbreak.Tests.Hud;

/// <summary>The battle's top bar lets the plane show through when it flies under it.</summary>
public sealed class HudFadeTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_top_bar_fades_while_the_plane_is_under_it_and_comes_back_when_it_leaves()
    {
        _s.Load(0);
        MissionsManager.Ins.CurMissionId = "m01_patrol";
        _s.Load(5);
        _s.Step(30);
        var top = _s.Find<FadeOverPlane>(f => f.GameObject.Name == "Top");
        var group = top.GetComponent<CanvasGroup>()!;
        var plane = GameManager.Ins.Player!;
        var half = GameManager.camSize / 2f;
        Assert.Equal(1f, group.alpha);

        plane.Transform.Position = new Vector2(0f, half.Y);
        _s.Step(60);
        Assert.True(top.PlaneUnder);
        Assert.Equal(top.fadedAlpha, group.alpha, 3);
        // Still working while faded: the pause button under the faded bar takes its press.
        Assert.True(group.interactable && group.blocksRaycasts);

        plane.Transform.Position = new Vector2(0f, -half.Y / 2f);
        _s.Step(60);
        Assert.False(top.PlaneUnder);
        Assert.Equal(1f, group.alpha);
    }
}
