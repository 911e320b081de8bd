/*
 * Checks the Animator's state machine: triggers, clips that move a panel, time modes, direct Play
 * calls and the logging of faulty controllers. The tests share MakeDialog, which puts an Animator
 * on a canvas and lets its clips change the child named Panel. They then advance the UiFixture
 * frame by frame at 60 steps a second and read the state name and the panel's scale. A trigger is
 * taken up by a later step, while Play changes the state at once.
 */
using System.Numerics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_moves_to_its_state_whose_clip_plays_then_hands_back_to_idle()
    {
        using var ui = new UiFixture();
        var (animator, panel) = MakeDialog(ui);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("show");
        // SetTrigger only records the request; the state changes in the next step.
        Assert.Equal("Idle", animator.CurrentStateName);
        ui.Step();
        Assert.Equal("Show", animator.CurrentStateName);
        // The step that enters Show applies its first key, scale 0, without advancing the clip.
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);

        ui.Step(15);
        // 15 steps are 0.25 s, half of the 0.5 s clip, so the linear scale is at 0.5.
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 3);
        ui.Step(15);
        // 30 steps complete the clip and Show's next leads to Idle. Idle has no clip, so the panel
        // keeps the final scale and alpha of 1.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Clips_are_found_by_name_with_their_lengths()
    {
        using var ui = new UiFixture();
        var (animator, _) = MakeDialog(ui);

        // A clip is as long as its longest track: Show's scale ends at 0.5 s, its alpha already at
        // 0.25 s.
        Assert.Equal(0.5f, animator.GetClip("Show")!.Length);
        Assert.Equal(0.3f, animator.GetClip("Hide")!.Length, 4);
        // Names are case-sensitive: "show" is the trigger, "Show" the clip.
        Assert.Null(animator.GetClip("show"));
        Assert.True(animator.HasState(0, "Hide"));
        Assert.False(animator.HasState(1, "Hide"));
        Assert.False(animator.HasState("Missing"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    public void At_time_scale_0_only_real_time_animators_play(AnimatorUpdateMode mode, float scaleAfter)
    {
        using var ui = new UiFixture();
        var (animator, panel) = MakeDialog(ui);
        animator.updateMode = mode;
        Time.TimeScale = 0f;

        animator.SetTrigger("show");
        // 40 steps exceed the 30 that Show needs. A Normal animator still takes the trigger, but
        // gets stuck on the first key, which is why its expected scale is 0 and not the resting 1.
        ui.Step(40);

        Assert.Equal(scaleAfter, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_trigger_with_no_way_out_of_the_current_state_waits_for_one()
    {
        using var ui = new UiFixture();
        var (animator, _) = MakeDialog(ui);
        animator.SetTrigger("show");
        ui.Step();

        // Show has no transition for "hide"; only Idle does. The trigger must stay pending rather
        // than be dropped.
        animator.SetTrigger("hide");
        ui.Step();
        Assert.Equal("Show", animator.CurrentStateName);

        // Show is one step into its 30, so 31 more bring it back to Idle with a step to spare, and
        // the waiting trigger leads on to Hide.
        ui.Step(31);
        Assert.Equal("Hide", animator.CurrentStateName);
    }

    [Fact]
    public void Play_switches_at_once_and_enabling_again_starts_from_the_default_state()
    {
        using var ui = new UiFixture();
        var (animator, panel) = MakeDialog(ui);

        // The last argument is a share of the clip: 0.5 of 0.3 s is 0.15 s, where the scale is
        // halfway from 1 to 0.
        animator.Play("Hide", 0, 0.5f);
        Assert.Equal("Hide", animator.CurrentStateName);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.True(info.IsName("Hide"));

        ui.Step();
        // One more step reaches about 0.167 s, a scale near 0.44.
        Assert.True(panel.Transform.LocalScale.X < 0.5f);

        // Enabling again forgets the played state and returns to defaultState without a step.
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Faults_in_a_controller_are_logged_with_their_place_and_left_out()
    {
        using var ui = new UiFixture();
        var (animator, _) = MakeDialog(ui, c =>
        {
            // These three faults cover a state's next, a transition's target and a track's key.
            // The controller has two transitions already, so the added one is reported as index 2.
            // The bad key holds four numbers, whereas a Scale key is a time with one or two
            // values.
            c.states[1].next = "Idel";
            c.transitions.Add(new AnimatorTransition { trigger = "bounce", to = "Bounce" });
            c.clips[0].tracks[0].keys = [[0f, 0f], [0.5f, 1f, 2f, 3f]];
        });

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(ui.LogLines.Contains("$.states[1].next: no state named 'Idel'"));
        Assert.True(ui.LogLines.Contains("$.transitions[2].to: no state named 'Bounce'"));
        Assert.True(ui.LogLines.Contains("$.clips[0].tracks[0].keys[1]: a Scale key is 2 or 3 numbers"));

        // An unknown trigger is logged during the call and does not throw.
        animator.SetTrigger("jump");
        Assert.True(ui.LogLines.Contains("no trigger named 'jump'"));
    }

    /// <summary>A dialog whose animator shows a panel by scaling it up over 0.5 s and hides it over 0.3 s.</summary>
    internal static (Animator, RectTransform) MakeDialog(UiFixture ui, Action<AnimatorController>? change = null)
    {
        var canvas = ui.Canvas("Dialog");
        var panel = ui.Rect(canvas, "Panel", new Vector2(300, 200));
        UiFixture.With<Image>(panel);
        // The Alpha track needs a CanvasGroup on the panel to write to.
        UiFixture.With<CanvasGroup>(panel);
        var controller = new AnimatorController
        {
            defaultState = "Idle",
            states =
            [
                new AnimatorState { name = "Idle" },
                new AnimatorState { name = "Show", next = "Idle" },
                new AnimatorState { name = "Hide" },
            ],
            transitions =
            [
                new AnimatorTransition { from = "Idle", trigger = "show", to = "Show" },
                new AnimatorTransition { from = "Idle", trigger = "hide", to = "Hide" },
            ],
            clips =
            [
                new AnimationClip
                {
                    // A state plays the clip that shares its name, so the two must be renamed
                    // together. Keys are pairs of time in seconds and value.
                    name = "Show",
                    tracks =
                    [
                        new AnimationTrack { path = "Panel", property = AnimatedProperty.Scale, keys = [[0f, 0f], [0.5f, 1f]] },
                        new AnimationTrack { path = "Panel", property = AnimatedProperty.Alpha, keys = [[0f, 0f], [0.25f, 1f]] },
                    ],
                },
                new AnimationClip
                {
                    name = "Hide",
                    tracks = [new AnimationTrack { path = "Panel", property = AnimatedProperty.Scale, keys = [[0f, 1f], [0.3f, 0f]] }],
                },
            ],
        };
        // Changes are made before the animator receives the controller, so it never sees the sound
        // version.
        change?.Invoke(controller);
        // The animator sits on the canvas, and the track path "Panel" is resolved from there.
        var animator = canvas.GameObject.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, panel);
    }
}
