/*
 * Drives the dialog controller through its show modes and closing paths, checking which dialog is
 * in front, what the stack holds and when objects and overlay go away. Closing happens in stages:
 * the stack changes at once, the dialog is destroyed after its hiding clip, and the overlay goes
 * off with the closed event a little later if nothing else is showing. The timing tests therefore
 * stop just before and just after each limit, counting in frames of 1/64 s.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

/// <summary>What each show mode does to the dialog in front, and how the stack unwinds when dialogs close.</summary>
public sealed class DialogStackTests : IDisposable
{
    private readonly DialogScene _s = new();

    public void Dispose() => _s.Dispose();

    private DialogController C => _s.Controller;

    [Fact]
    public void A_shown_dialog_pops_in_is_in_front_and_closes_after_its_hide_clip()
    {
        var d = _s.Show(DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        Assert.True(d.IsShowing());
        Assert.Same(d, C.current);
        Assert.Equal([d], C.dialogs);
        Assert.Equal(1, _s.Opened);
        Assert.True(_s.Overlay.Enabled);
        Assert.Equal("Idle", d.anim!.CurrentStateName);

        var completed = 0;
        d.onDialogCompleteClosed += () => completed++;
        C.CloseCurrentDialog();
        Assert.False(d.IsShowing());
        Assert.Null(C.current);
        Assert.Empty(C.dialogs);
        // The stack is updated inside the close call, but the animator enters its Hide state only
        // when a frame runs.
        _s.Step();
        Assert.Equal("Hide", d.anim.CurrentStateName);
        // With the step above, this makes 12 frames or 0.1875 s, just short of the 0.2 s clip. The
        // next wait brings it to 14 frames or 0.21875 s, past the end.
        _s.Wait(DialogScene.HideClip - 2 * DialogScene.Frame);
        Assert.False(d.IsDestroyed);
        _s.Wait(2 * DialogScene.Frame);
        Assert.True(d.IsDestroyed);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Dont_show_if_others_showing_destroys_the_new_copy_and_raises_nothing()
    {
        var first = _s.Show(DialogShow.STACK);
        // GetDialog has already made an instance, so a refused dialog must be destroyed by the
        // controller or it would linger in the scene.
        var second = C.GetDialog(DialogType.Ok)!;
        C.ShowDialog(second, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        // Called without a mode, the overload that takes a type must also give way to the dialog
        // in front.
        C.ShowDialog(DialogType.Ok);
        _s.Step();
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, _s.Opened);
        Assert.Same(first, C.current);
        Assert.Single(C.dialogs);
        // Inactive objects are searched too, so a refused copy that was merely hidden would be
        // found here.
        Assert.Single(EngineObject.FindObjectsOfType<Dialog>(includeInactive: true));
    }

    [Fact]
    public void Replace_current_closes_the_front_dialog_and_keeps_the_overlay_on()
    {
        var first = _s.Show(DialogShow.STACK);
        // Show waits 0.5 s after opening, longer than the 0.2 s hiding clip, so the first dialog
        // is already destroyed on return.
        var second = _s.Show(DialogShow.REPLACE_CURRENT);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, C.current);
        Assert.Equal([second], C.dialogs);
        _s.Wait(1f);
        // A replacement must not count as the last dialog closing. The extra second leaves ample
        // time for a late closed event or overlay switch to show up.
        Assert.Equal(0, _s.Closed);
        Assert.True(_s.Overlay.Enabled);
    }

    [Fact]
    public void Stack_hides_the_front_dialog_and_brings_it_back_with_its_show_animation()
    {
        var first = _s.Show(DialogShow.STACK);
        var second = _s.Show(DialogShow.STACK);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(first.IsShowing());
        // The list runs from front to back, so the newest dialog comes first.
        Assert.Equal([second, first], C.dialogs);

        C.CloseCurrentDialog();
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(first.IsShowing());
        Assert.Same(first, C.current);
        Assert.Equal([first], C.dialogs);
        // Opened counts three: the first dialog, the second, and the first again when it returns
        // to the front.
        Assert.Equal(3, _s.Opened);
        _s.Step();
        Assert.Equal("Show", first.anim!.CurrentStateName);
        _s.Wait(1f);
        Assert.Equal(0, _s.Closed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Over_current_leaves_the_old_dialog_visible_and_closing_the_new_one_brings_it_to_the_front()
    {
        var first = _s.Show(DialogShow.STACK);
        var second = _s.Show(DialogShow.OVER_CURRENT);
        // Unlike STACK, this mode keeps the old dialog active and showing, though the new one is
        // current.
        Assert.True(first.GameObject.ActiveSelf && first.IsShowing());
        Assert.Same(second, C.current);
        Assert.Equal(2, C.dialogs.Count);

        C.CloseCurrentDialog();
        Assert.Same(first, C.current);
        Assert.Equal([first], C.dialogs);
        _s.Step();
        Assert.Equal("Show", first.anim!.CurrentStateName);
    }

    [Fact]
    public void Closing_by_type_and_asking_by_type_look_only_at_the_front_dialog()
    {
        // Both dialogs are built from the yes/no template and only stamped with another type,
        // since the lookup by type goes by the dialogType field.
        _s.Show(DialogShow.STACK, DialogType.Pause);
        var front = _s.Show(DialogShow.OVER_CURRENT, DialogType.Settings);
        Assert.True(C.IsDialogShowing(DialogType.Settings));
        Assert.False(C.IsDialogShowing(DialogType.Pause));

        // Pause is open but lies beneath Settings, so this request must leave the front dialog
        // alone.
        C.CloseDialog(DialogType.Pause);
        Assert.True(front.IsShowing());
        C.CloseDialog(DialogType.Settings);
        Assert.False(front.IsShowing());
        Assert.True(C.IsDialogShowing(DialogType.Pause));
    }

    [Fact]
    public void The_overlay_goes_off_a_tenth_of_a_second_after_the_hide_clip_of_the_last_dialog()
    {
        _s.Show(DialogShow.STACK);
        C.CloseCurrentDialog();
        // The limit is 0.2 + 0.1 = 0.3 s. This wait covers 18 frames or 0.28125 s, and the two
        // further frames reach 0.3125 s.
        _s.Wait(DialogScene.HideClip + 0.1f - 2 * DialogScene.Frame);
        Assert.True(_s.Overlay.Enabled);
        Assert.Equal(0, _s.Closed);
        _s.Wait(2 * DialogScene.Frame);
        Assert.False(_s.Overlay.Enabled);
        Assert.Equal(1, _s.Closed);
    }

    [Fact]
    public void A_dialog_without_a_hide_clip_goes_in_the_same_frame_and_the_overlay_after_a_tenth()
    {
        var dialog = C.GetDialog(DialogType.YesNo)!;
        // With an unknown clip there is nothing to wait for, so destruction falls in the next
        // frame and only the tenth of a second for the overlay remains.
        dialog.hidingAnimation.clipName = "NoSuchClip";
        C.ShowDialog(dialog, DialogShow.STACK);
        _s.Wait(0.5f);
        C.CloseCurrentDialog();
        _s.Step();
        Assert.True(dialog.IsDestroyed);
        // Together with the step above this is 6 frames or 0.09375 s, just under a tenth. Two more
        // frames make 0.125 s.
        _s.Wait(0.1f - 2 * DialogScene.Frame);
        Assert.True(_s.Overlay.Enabled);
        _s.Wait(2 * DialogScene.Frame);
        Assert.False(_s.Overlay.Enabled);
    }

    [Fact]
    public void Closing_finishes_in_real_time_over_a_paused_game_while_the_overlay_waits_for_game_time()
    {
        var dialog = _s.Show(DialogShow.STACK);
        Time.TimeScale = 0f;
        C.CloseCurrentDialog();
        _s.Wait(DialogScene.HideClip + 2 * DialogScene.Frame);
        Assert.True(dialog.IsDestroyed);
        // A whole second of real time passes, but at time scale zero no game time does, so the
        // overlay's delay makes no progress until the scale is restored.
        _s.Wait(1f);
        Assert.True(_s.Overlay.Enabled);
        Time.TimeScale = 1f;
        _s.Wait(0.35f);
        Assert.False(_s.Overlay.Enabled);
    }

    [Fact]
    public void A_type_without_a_template_logs_an_error_and_shows_nothing()
    {
        C.ShowDialog((DialogType)99, DialogShow.STACK);
        _s.Step();
        Assert.False(C.IsDialogShowing());
        Assert.Equal(0, _s.Opened);
        // The error has to name the missing slot, so that a gap in the template table can be found
        // from the log.
        Assert.Contains(_s.Errors, e => e.Contains("baseDialogs[99]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_closes_only_the_dialog_in_front()
    {
        var first = _s.Show(DialogShow.STACK);
        var second = _s.Show(DialogShow.OVER_CURRENT);
        _s.PressBackKey();
        Assert.False(second.IsShowing());
        Assert.True(first.IsShowing());
        Assert.Same(first, C.current);

        // With escape disabled the key must have no effect. The wait lets the other dialog finish
        // closing, so the second press meets only this one.
        first.enableEscape = false;
        _s.Wait(0.5f);
        _s.PressBackKey();
        Assert.True(first.IsShowing());
    }

    [Fact]
    public void A_dialog_closing_beneath_the_front_one_is_never_brought_back()
    {
        var first = _s.Show(DialogShow.STACK);
        _s.Show(DialogShow.OVER_CURRENT);
        // Closes the lower dialog directly, not through the controller. It must leave the stack at
        // once, or closing the front one would bring back a dialog that is already going away.
        first.Close();
        Assert.Single(C.dialogs);
        _s.Wait(0.5f);
        C.CloseCurrentDialog();
        Assert.Null(C.current);
        Assert.Empty(C.dialogs);
        _s.Wait(0.5f);
        Assert.Equal(1, _s.Closed);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void Dialogs_destroyed_with_their_scene_no_longer_count_and_the_overlay_goes_off()
    {
        _s.Show(DialogShow.STACK);
        // STACK leaves the first dialog inactive, so the scene change takes away one hidden and
        // one visible dialog together.
        _s.Show(DialogShow.STACK);
        _s.Runtime.Scenes.LoadAsset(_s.Runtime.Content.LoadOrThrow<SceneAsset>("scenes/home"));
        _s.Step();
        Assert.False(_s.Overlay.Enabled);
        Assert.False(C.IsDialogShowing());
        Assert.Empty(C.dialogs);

        // This mode refuses to show while any other dialog counts as showing, so success proves
        // that the destroyed ones left nothing behind in the controller.
        var fresh = _s.Show(DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        Assert.Same(fresh, C.current);
    }
}
