/*
 * Checks that only one holder at a time can own a data folder, and that a refusal tells a running
 * copy apart from other failures. Every test works in its own temporary folder, and disposing the
 * lock is what releases it.
 */
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_lock_refuses_a_second_taker_with_one_line_naming_the_folder_until_it_is_let_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path, out _, out _))
        {
            Assert.NotNull(first);

            // The lock also excludes a second taker within the same process, which lets one test
            // play both copies.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var heldByOther, out var error));
            Assert.True(heldByOther);
            Assert.Equal($"Cloudbreak is already running with the data folder '{_folder.Path}'; close that copy first, or choose another folder with --data-dir.", error);
        }

        using var second = DataFolderLock.TryAcquire(_folder.Path, out _, out _);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_copy_is_taken_over_and_a_folder_in_its_place_is_an_error_not_a_running_copy()
    {
        // The file's existence and the process id inside it don't decide anything; only a lock
        // actually held does.
        File.WriteAllText(_folder.File(DataFolderLock.FileName), "99999\n");
        using (var taken = DataFolderLock.TryAcquire(_folder.Path, out _, out _))
            Assert.NotNull(taken);
        // The lock keeps other readers out while it is held; once let go, the file names its last owner.
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(_folder.File(DataFolderLock.FileName)).Trim());

        File.Delete(_folder.File(DataFolderLock.FileName));
        // A directory with the lock's name can't be opened as a file, which must not be reported
        // as another running copy.
        Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var heldByOther, out var error));
        Assert.False(heldByOther);
        Assert.Contains(DataFolderLock.FileName, error, StringComparison.Ordinal);
    }
}
