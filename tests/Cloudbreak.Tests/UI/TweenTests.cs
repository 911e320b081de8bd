/*
 * Checks when tweens start, move, end and get killed, by running an exact number of frames and
 * reading the target's value. Fixture lengthens the frame to 1/8 s, so a 0.5 s tween takes four
 * frames. Most tests use a linear ease, which makes the value at each frame simple to work out.
 * Tweens advance only while frames run, but a kill acts at once.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

// Frames of 1/8 s, so that times add up exactly.
public class TweenTests
{
    private const float Step = 0.125f;

    [Theory]
    [InlineData(1f, false, 4)]
    [InlineData(0.5f, false, 8)]
    [InlineData(0.5f, true, 4)]
    [InlineData(0f, true, 4)]
    public void A_tween_ends_after_its_duration_in_its_own_time(float timeScale, bool realTime, int frames)
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Box", new Vector2(10, 10));
        var completed = 0;
        Tween.Scale(rt, 2f, 0.5f).SetEase(Ease.Linear).SetIgnoreTimeScale(realTime).OnComplete(() => completed++);
        Time.TimeScale = timeScale;

        // Half the frames bring the scale from 1 to 1.5. The next batch stops one frame short of
        // the end, and the last runs well past it to show that completion fires once. At time
        // scale 0.5 a frame counts for 1/16 s, so 0.5 s takes eight frames unless the tween runs
        // in real time.
        ui.Step(frames / 2);
        Assert.Equal(1.5f, rt.Transform.LocalScale.X, 4);
        ui.Step(frames / 2 - 1);
        Assert.Equal(0, completed);
        ui.Step(frames);

        Assert.Equal(new Vector2(2f), rt.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_0()
    {
        using var ui = Fixture();
        var group = UiFixture.With<CanvasGroup>(ui.Rect(ui.Canvas(), "Panel", new Vector2(10, 10)));
        var handle = Tween.Alpha(group, 0f, 0.5f);
        Time.TimeScale = 0f;

        // 2.5 s of real time, five times the tween's duration.
        ui.Step(20);

        Assert.Equal(1f, group.alpha);
        Assert.True(handle.IsActive);
    }

    [Fact]
    public void After_its_delay_a_tween_starts_from_the_value_it_finds()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Banner", new Vector2(10, 10), new Vector2(1000, -255));
        Tween.AnchoredPosition(rt, new Vector2(0, -255), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);

        ui.Step(1);
        Assert.Equal(1000f, rt.anchoredPosition.X);
        // Moved while the delay still runs. Of the four frames in all, two are delay and two are
        // half the tween, so 800 to 0 stands at 400; a start value taken at creation would give
        // 500.
        rt.anchoredPosition = new Vector2(800, -255);
        ui.Step(3);

        Assert.Equal(400f, rt.anchoredPosition.X, 3);
    }

    [Fact]
    public void The_default_ease_eases_out()
    {
        using var ui = Fixture();
        var values = new List<float>();
        Tween.Float(null, 0f, 1f, 0.5f, values.Add);

        ui.Step(4);

        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // Ease-out quad is 1 - (1 - t)², so t = 0.25 gives 1 - 0.5625 = 0.4375. The null target
        // shows that a tween of plain floats needs no owner.
        Assert.Equal([0.4375f, 0.75f, 0.9375f, 1f], values);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Box", new Vector2(10, 10));
        var starter = rt.GameObject.AddComponent<TweenOnFirstUpdate>();

        ui.Step();
        Assert.True(starter.Made);
        Assert.Equal(Vector2.One, rt.Transform.LocalScale);
        // Two frames are the whole 0.25 s, so the frame that made the tween added no time to it.
        ui.Step(2);

        Assert.Equal(3f, rt.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Kill_stops_the_tweens_of_a_target_and_a_transform_and_its_rect_are_one_target()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Box", new Vector2(10, 10));
        var group = UiFixture.With<CanvasGroup>(rt);
        var completions = 0;
        Tween.Scale(rt, 2f, 0.5f).OnComplete(() => completions++);
        Tween.AnchoredPosition(rt, new Vector2(100, 0), 0.5f).OnComplete(() => completions++);
        var fade = Tween.Alpha(group, 0f, 0.5f);
        ui.Step();

        // The count is 2, not 3: the fade's target is the CanvasGroup, which is a target of its
        // own even on the same object. It therefore runs on to alpha 0 below.
        Assert.Equal(2, Tween.Kill(rt.GameObject));
        var scale = rt.Transform.LocalScale;
        ui.Step(8);

        Assert.Equal(scale, rt.Transform.LocalScale);
        Assert.Equal(0, completions);
        Assert.False(fade.IsActive);
        Assert.Equal(0f, group.alpha);
        Assert.False(Tween.IsTweening(rt));
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_calls_back()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Box", new Vector2(10, 10));
        var completed = 0;
        var handle = Tween.Scale(rt, 3f, 10f).OnComplete(() => completed++);

        handle.Kill(complete: true);
        // The tween has already ended, so this second kill must neither call back again nor throw.
        // No frame runs in this test.
        handle.Kill(complete: true);

        Assert.Equal(new Vector2(3f), rt.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Box", new Vector2(10, 10));
        var completed = 0;
        Tween.Scale(rt, 2f, 0.5f).OnComplete(() => completed++);
        ui.Step();

        EngineObject.Destroy(rt.GameObject);
        ui.Step(8);

        Assert.Equal(0, completed);
        Assert.Equal(0, Tween.ActiveCount);
        // The captured log must stay empty, so a tween that loses its target may not log an error
        // either.
        Assert.Empty(ui.LogLines.Lines);
    }

    [Fact]
    public void A_completion_can_chain_the_next_tween()
    {
        using var ui = Fixture();
        var rt = ui.Rect(ui.Canvas(), "Counter", new Vector2(10, 10));
        Tween.Scale(rt, 1.5f, 0.25f).SetEase(Ease.Linear).OnComplete(() => Tween.Scale(rt, 1f, 0.25f).SetEase(Ease.Linear));

        ui.Step(2);
        Assert.Equal(1.5f, rt.Transform.LocalScale.X, 4);
        ui.Step(1);
        // The chained tween was made during the second frame and starts at 1.5. One frame is half
        // of its 0.25 s, so it stands midway between 1.5 and 1.
        Assert.Equal(1.25f, rt.Transform.LocalScale.X, 4);
        ui.Step(1);
        Assert.Equal(1f, rt.Transform.LocalScale.X, 4);
    }

    private static UiFixture Fixture()
    {
        var ui = new UiFixture();
        // Replaces the fixture's 1/60 s before any frame has run.
        ui.Host.FrameSeconds = Step;
        return ui;
    }

    public sealed class TweenOnFirstUpdate : Behaviour
    {
        public bool Made { get; private set; }

        protected override void Update()
        {
            // Without this guard a new tween would start every frame, and the test could not tell
            // which one moved the scale.
            if (Made)
                return;
            Made = true;
            Tween.Scale(this, 3f, 0.25f).SetEase(Ease.Linear);
        }
    }
}
