/*
 * Follows the shipped toast from its hidden start through showing, queueing and hiding, using the
 * fixed frames of DialogScene. The constructor spawns the toast and runs one frame before each
 * test, and the tests then watch the text, the animator state, the queue and the background's
 * visibility.
 */
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

/// <summary>The shipped toast: queued messages, one at a time, each for its time and then its hiding clip.</summary>
public sealed class ToastTests : IDisposable
{
    private const float HideClip = 0.25f;

    private readonly DialogScene _s = new();
    private readonly Toast _toast;
    private readonly Text _message;

    public ToastTests()
    {
        _toast = _s.Spawn("templates/ui/toast").GetComponent<Toast>()!;
        _message = _toast.messageTransform!.GameObject.GetComponent<Text>()!;
        _s.Step();
    }

    public void Dispose() => _s.Dispose();

    private bool Visible => _toast.backgroundTransform!.GameObject.ActiveSelf;

    [Fact]
    public void Starts_hidden_and_shows_a_message_with_the_background_fitted_to_it()
    {
        Assert.False(Visible);
        _toast.ShowMessage("Please check your internet connection.", 2f);
        Assert.True(Visible);
        Assert.Equal("Please check your internet connection.", _message.text);
        _s.Step();
        // The background is measured after a frame has run, and its width is compared to three
        // decimal places.
        Assert.Equal(_message.PreferredWidth + Toast.BackgroundPadding, _toast.backgroundTransform!.Size.X, 3);
        Assert.Equal("Show", _toast.anim!.CurrentStateName);
    }

    [Fact]
    public void Two_messages_in_one_frame_show_one_after_the_other()
    {
        _toast.ShowMessage("first", 1f);
        _toast.ShowMessage("second", 0.5f);
        Assert.Equal("first", _message.text);
        // The queue holds only waiting messages; the one on screen has already left it.
        Assert.Single(_toast.queue);

        _s.Wait(1f + DialogScene.Frame);
        Assert.Equal("Hide", _toast.anim!.CurrentStateName);
        Assert.Equal("first", _message.text);
        // The message and its clip take 1.25 s or 80 frames. The waits so far come to 65 + 14 = 79
        // frames, so the first text still stands, and two more bring the second.
        _s.Wait(HideClip - 2 * DialogScene.Frame);
        Assert.Equal("first", _message.text);
        _s.Wait(2 * DialogScene.Frame);
        Assert.Equal("second", _message.text);
        Assert.True(Visible);
        Assert.Empty(_toast.queue);

        _s.Wait(0.5f + HideClip + 2 * DialogScene.Frame);
        Assert.False(Visible);
        Assert.False(_toast.isShowing);
    }
}
