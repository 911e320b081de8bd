using Cloudbreak.Engine.Input;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Input;

/// <summary>The controls page writes word keys in the player's language and everything else as printed on the key.</summary>
public sealed class InputNamesTests : IDisposable
{
    private readonly TestRuntime _t = new();

    public void Dispose()
    {
        _t.Dispose();
        Locale.Reset();
    }

    [Theory]
    [InlineData("", Key.Up, "Up")]
    [InlineData("English", Key.Space, "Space")]
    [InlineData("English", Key.LeftShift, "L-Shift")]
    [InlineData("French", Key.Up, "Haut")]
    [InlineData("French", Key.Space, "Espace")]
    [InlineData("German", Key.LeftControl, "Strg L")]
    [InlineData("German", Key.PageUp, "Bild auf")]
    [InlineData("Spanish", Key.Enter, "Intro")]
    [InlineData("French", Key.W, "W")]
    [InlineData("German", Key.Digit3, "3")]
    [InlineData("Spanish", Key.Comma, ",")]
    public void Keys_are_named_in_the_language_shown(string language, Key key, string expected)
    {
        Locale.CurrentLanguage = language;
        Assert.Equal(expected, InputNames.Of(key));
    }
}
