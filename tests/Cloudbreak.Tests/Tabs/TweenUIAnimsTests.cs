/*
 * Tests the static TweenUIAnims calls on a banner by stepping a known number of frames and reading
 * scale, position or alpha at the turning points. The constructor shortens the frame and halves
 * the game speed, so an animation in game time takes twice as long as one in real time. Seconds
 * turns real seconds into frames for every test.
 */
using System.Numerics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.UI;

namespace Cloudbreak.Tests.Tabs;

/// <summary>The one-call interface animations, timed in frames of 1/64 s with the game running at half speed.</summary>
public sealed class TweenUIAnimsTests : IDisposable
{
    /// <summary>
    /// A power of two, so frame times add up exactly and end values can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly UiFixture _ui = new();
    private readonly RectTransform _rect;

    public TweenUIAnimsTests()
    {
        _ui.Host.FrameSeconds = Frame;
        _rect = _ui.Rect(_ui.Canvas(), "Banner", new Vector2(200, 60));
        Time.TimeScale = 0.5f;
    }

    public void Dispose() => _ui.Dispose();

    private float Scale => _rect.Transform.LocalScale.X;

    /// <summary>
    /// 0.25 s is 16 frames, during which only 0.125 s of game time passes.
    /// </summary>
    private void Seconds(float realSeconds) => _ui.Step((int)MathF.Round(realSeconds / Frame));

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.5f)]
    public void ScaleBlink_grows_and_comes_back_in_real_or_game_time(bool ignoreTimescale, float realSecondsPerLeg)
    {
        // Starts at a scale that is in neither end of the blink, to show that the call itself sets
        // the first value.
        _rect.Transform.LocalScale = new Vector2(3f);
        TweenUIAnims.ScaleBlink(_rect, 1f, 1.1f, 0.25f, ignoreTimescale);
        Assert.Equal(1f, Scale);
        Seconds(realSecondsPerLeg / 2);
        // Halfway through the leg a straight line would be at 1.05; the range leaves room for an
        // ease that runs ahead of it.
        Assert.InRange(Scale, 1.05f, 1.09f);
        Seconds(realSecondsPerLeg / 2);
        Assert.Equal(1.1f, Scale);
        Seconds(realSecondsPerLeg);
        Assert.Equal(1f, Scale);
        Assert.False(Tween.IsTweening(_rect));
    }

    [Fact]
    public void ScaleBlink_on_a_text_restarts_its_own_blink_and_leaves_its_fade_running()
    {
        var text = UiFixture.With<Text>(_ui.Rect(_rect, "Label", new Vector2(100, 20)));
        TweenUIAnims.Text_Fade(text, 0f, 1f, 0.5f, true);
        TweenUIAnims.ScaleBlink(text, 1f, 1.1f, 0.25f, true);
        Seconds(0.125f);
        // The restart comes at 0.125 s, so the new peak is due at 0.375 s and the end at 0.625 s.
        // The fade still ends at 0.5 s, and its alpha would stop short of 1 if the restart had
        // cancelled it.
        TweenUIAnims.ScaleBlink(text, 1f, 1.1f, 0.25f, true);
        Assert.Equal(1f, text.Transform.LocalScale.X);
        Seconds(0.25f);
        Assert.Equal(1.1f, text.Transform.LocalScale.X);
        Seconds(0.125f);
        Assert.Equal(1f, text.color.A);
        Seconds(0.125f);
        Assert.Equal(1f, text.Transform.LocalScale.X);
    }

    [Fact]
    public void ScaleBlinkLoop_pulses_again_every_two_legs_plus_the_rest()
    {
        _rect.Transform.LocalScale = new Vector2(1f);
        var pulses = _ui.Runtime.CreateObject("Pulse").AddComponent<Probe>();
        // One cycle is 0.25 s up, 0.25 s down and 0.5 s of rest. Three cycles would show any drift
        // between them.
        pulses.StartRoutine(TweenUIAnims.ScaleBlinkLoop(_rect, 1.1f, 1f, 0.25f, 0.5f, ignoreTimescale: true));
        for (var cycle = 0; cycle < 3; cycle++)
        {
            Seconds(0.25f);
            Assert.Equal(1.1f, Scale);
            Seconds(0.25f);
            Assert.Equal(1f, Scale);
            Seconds(0.5f);
            Assert.Equal(1f, Scale);
        }
    }

    [Fact]
    public void LineMoveInOut_passes_through_and_switches_itself_off()
    {
        var reached = 0;
        // The line waits 0.5 s, arrives at 0.75 s, stays until 1.75 s and is gone at 2 s. It
        // already stands at its starting point during the wait.
        TweenUIAnims.LineMoveInOut(_rect, new Vector2(600, 0), Vector2.Zero, new Vector2(-600, 0), 0.25f, 0.5f, 1f, true, () => reached++);
        Assert.True(_rect.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(600, 0), _rect.anchoredPosition);
        Seconds(0.5f);
        Assert.Equal(new Vector2(600, 0), _rect.anchoredPosition);
        Seconds(0.25f);
        Assert.Equal(Vector2.Zero, _rect.anchoredPosition);
        // The callback belongs to the arrival in the middle; leaving must not call it again.
        Assert.Equal(1, reached);
        Seconds(1f);
        Assert.Equal(Vector2.Zero, _rect.anchoredPosition);
        Seconds(0.25f);
        Assert.Equal(new Vector2(-600, 0), _rect.anchoredPosition);
        Assert.False(_rect.GameObject.ActiveSelf);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void Fades_start_at_once_and_end_after_their_time()
    {
        var group = UiFixture.With<CanvasGroup>(_rect);
        var image = UiFixture.With<Image>(_ui.Rect(_rect, "Icon", new Vector2(20, 20)));
        var text = UiFixture.With<Text>(_ui.Rect(_rect, "Label", new Vector2(100, 20)));
        TweenUIAnims.CanvasGroup_Fade(group, 0f, 1f, 0.5f, false);
        TweenUIAnims.Image_Fade(image, 1f, 0.2f, 0.5f, true);
        TweenUIAnims.Text_Fade(text, 0.5f, 0f, 0.5f, true);
        Assert.Equal((0f, 1f, 0.5f), (group.alpha, image.color.A, text.color.A));
        Seconds(0.5f);
        Assert.Equal((0.2f, 0f), (image.color.A, text.color.A));
        // The group fades in game time, so after 0.5 s of real time only half of its fade has run,
        // while the other two are done.
        Assert.InRange(group.alpha, 0.1f, 0.99f);
        Seconds(0.5f);
        Assert.Equal(1f, group.alpha);
    }

    /// <summary>
    /// Adds nothing of its own: the loop is a routine and needs a behaviour to run it.
    /// </summary>
    public sealed class Probe : Engine.Core.Behaviour
    {
    }
}
