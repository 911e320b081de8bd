/*
 * Checks how SystemFontLocator picks a font, using empty files in a temporary folder that is
 * deleted after each test. Names, extensions and existence alone decide the results, since the
 * files hold no font data.
 */
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public sealed class SystemFontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("cloudbreak-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void Picks_the_most_preferred_font_from_any_folder_and_depth()
    {
        // Arial lies in the folder searched first, yet DejaVuSans wins: preference between fonts
        // outranks folder order. The missing folder in the list is passed over without an error.
        Touch("a/msttcore/arial.ttf");
        var dejaVu = Touch("b/truetype/dejavu/DejaVuSans.ttf");
        Touch("b/truetype/dejavu/DejaVuSans-Bold.ttf");

        var found = SystemFontLocator.FromFolders([Path.Combine(_root, "a"), Path.Combine(_root, "missing"), Path.Combine(_root, "b")]);

        Assert.Equal(dejaVu, found);
    }

    [Fact]
    public void Finds_nothing_when_no_known_font_is_there()
    {
        Touch("fonts/SomeDisplayFace.ttf");
        // A known name is not enough, because a .ttc is a collection of fonts and not a single
        // one.
        Touch("fonts/DejaVuSans.ttc");

        Assert.Null(SystemFontLocator.FromFolders([Path.Combine(_root, "fonts")]));
    }

    [Fact]
    public void Takes_fontconfig_answers_only_for_single_font_files_that_exist()
    {
        var ttf = Touch("x/Sans.ttf");
        var otf = Touch("x/Sans.otf");
        var ttc = Touch("x/Sans.ttc");

        // The line break that ends a command's output is trimmed before the file is looked up.
        Assert.Equal(ttf, SystemFontLocator.UsableFontFile(ttf + "\n"));
        Assert.Equal(otf, SystemFontLocator.UsableFontFile(otf));
        Assert.Null(SystemFontLocator.UsableFontFile(ttc));
        Assert.Null(SystemFontLocator.UsableFontFile(Path.Combine(_root, "x", "gone.ttf")));
        Assert.Null(SystemFontLocator.UsableFontFile(""));
    }
}
