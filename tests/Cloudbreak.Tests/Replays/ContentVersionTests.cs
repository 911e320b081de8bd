/*
 * Compares the content version of two temporary folders that differ in one file only, z.txt being
 * the same in both. Equality then hangs on that one file: a carriage return is ignored in .json
 * and .txt, while in a .png it makes a different version.
 */
using Cloudbreak.Engine.Replays;
using Cloudbreak.Tests.Storage;

namespace Cloudbreak.Tests.Replays;

public class ContentVersionTests
{
    [Theory]
    [InlineData("a.json", "{\r\n\"x\": 1\r\n}\r\n", "{\n\"x\": 1\n}\n", true)]
    [InlineData("notes.txt", "\r\r\r", "", true)]
    [InlineData("a.json", "{\"x\": 1}", "{\"x\": 2}", false)]
    [InlineData("art.png", "\r\n", "\n", false)]
    public void Carriage_returns_count_only_outside_text_files(string file, string one, string other, bool same)
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        File.WriteAllText(a.File(file), one);
        File.WriteAllText(b.File(file), other);
        File.WriteAllText(a.File("z.txt"), "z\r\n");
        File.WriteAllText(b.File("z.txt"), "z\r\n");

        Assert.Equal(same, ContentVersion.Of(a.Path) == ContentVersion.Of(b.Path));
    }
}
