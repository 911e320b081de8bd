/*
 * Makes the store fail on every save and checks that the player hears of it once, in a toast that
 * gives the reason. The failure travels from PlatformStore.Save through its static SavingFails
 * event to SaveProblemNotice.Show, which puts up the toast.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly DialogScene _s = new();
    private readonly Storage.TempFolder _folder = new();

    public void Dispose()
    {
        // The event is static and outlives the test, so the handler is taken off first. The store
        // then returns to memory before its folder is removed.
        PlatformStore.SavingFails -= SaveProblemNotice.Show;
        PlatformStore.UseMemoryOnly();
        _folder.Dispose();
        _s.Dispose();
    }

    [Fact]
    public void Saving_that_keeps_failing_is_told_to_the_player_once_in_a_toast_with_the_reason()
    {
        // The store's folder cannot be made: a file has its name.
        File.WriteAllText(_folder.File("data"), "");
        PlatformStore.Open(Path.Combine(_folder.File("data"), "store.json"));
        PlatformStore.SavingFails += SaveProblemNotice.Show;

        for (var attempt = 0; attempt < 4; attempt++)
        {
            PlatformStore.SetInt("coins", attempt);
            Assert.False(PlatformStore.Save());
            _s.Step();
        }

        var toast = Assert.Single(_s.Runtime.FindObjectsOfType<Toast>());
        var text = toast.messageTransform!.GameObject.GetComponent<Text>()!.text;
        Assert.StartsWith("Progress cannot be saved: ", text, StringComparison.Ordinal);
        Assert.True(text.Length > "Progress cannot be saved: ".Length + 5, text);
        // An empty queue shows that the repeated failures did not line up further messages behind
        // the visible one.
        Assert.Empty(toast.queue);
    }
}
