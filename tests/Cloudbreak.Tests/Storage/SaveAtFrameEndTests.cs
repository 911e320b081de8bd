/*
 * Checks that a save asked for mid-frame through the static PlatformStore reaches the disk only
 * when a TestRuntime frame ends, and that two requests in one frame leave the later value in the
 * file.
 */
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Tests.Storage;

public sealed class SaveAtFrameEndTests
{
    [Fact]
    public void A_save_asked_for_during_a_frame_is_written_when_the_frame_ends_and_not_before()
    {
        using var folder = new TempFolder();
        using var test = new TestRuntime();
        var store = PlatformStore.OpenInFolder(folder.Path);
        try
        {
            store.SetInt("entered", 1);
            PlatformStore.RequestSave();
            store.SetInt("entered", 2);
            PlatformStore.RequestSave();
            Assert.False(File.Exists(store.FilePath));

            test.Step();

            Assert.False(store.SaveRequested);
            Assert.Equal(2, KeyValueStore.Open(store.FilePath!).GetInt("entered"));
            // A plain save in between covers the request: the frame's end has nothing left to do.
            store.SetInt("entered", 3);
            PlatformStore.RequestSave();
            Assert.True(PlatformStore.Save());
            Assert.False(store.SaveRequested);
        }
        finally
        {
            // The open store is reached through static calls, so it is let go even after a failed
            // assertion, before its folder is deleted.
            PlatformStore.UseMemoryOnly();
        }
    }
}
