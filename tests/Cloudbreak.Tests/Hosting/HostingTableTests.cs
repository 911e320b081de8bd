/*
 * Checks two hosting helpers: the table from window keys to game keys, and the choice of a free
 * screenshot file name.
 */
using Cloudbreak.Engine.Input;
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public sealed class HostingTableTests
{
    [Fact]
    public void Every_game_key_has_exactly_one_window_key()
    {
        var mapped = KeyboardMap.Keys.Select(k => k.Key).ToList();

        // Both lists are sorted with duplicates kept, so a missing key and one mapped twice both
        // fail; the next check does the same for window keys shared by two game keys.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), mapped.Order());
        Assert.Equal(mapped.Count, KeyboardMap.Keys.Select(k => k.Raylib).Distinct().Count());
    }

    [Fact]
    public void Screenshot_names_never_overwrite_an_earlier_picture()
    {
        var folder = Directory.CreateTempSubdirectory("cloudbreak-shots-").FullName;
        try
        {
            var at = new DateTime(2026, 3, 4, 5, 6, 7);
            var first = Screenshots.NextPath(folder, at);
            // The file has to exist before the next call, as the same timestamp gets -2 and -3
            // only when earlier names are taken.
            File.WriteAllBytes(first, [1]);
            var second = Screenshots.NextPath(folder, at);
            File.WriteAllBytes(second, [2]);

            Assert.Equal("cloudbreak-20260304-050607.png", Path.GetFileName(first));
            Assert.Equal("cloudbreak-20260304-050607-2.png", Path.GetFileName(second));
            Assert.Equal("cloudbreak-20260304-050607-3.png", Path.GetFileName(Screenshots.NextPath(folder, at)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
