/*
 * Sets the static Locale.CurrentLanguage, asks InputNames.Of for a label and compares it with the
 * expected text. xUnit builds a new instance for each case, so each one gets its own runtime, and
 * Dispose resets the locale to keep one case's language out of the next.
 */
using Cloudbreak.Engine.Input;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Input;

/// <summary>The controls page writes word keys and pad buttons in the player's language and everything else as printed on the key or button.</summary>
public sealed class InputNamesTests : IDisposable
{
    private readonly TestRuntime _t = new();

    public void Dispose()
    {
        _t.Dispose();
        Locale.Reset();
    }

    /// <summary>
    /// An empty language gives the English names. Letters, digits and punctuation ignore the
    /// language: W stays W in French and the comma stays a comma in Spanish.
    /// </summary>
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

    /// <summary>
    /// Only the directions and sticks have translated words. South reads "A" in German and
    /// RightShoulder reads "RB" in French.
    /// </summary>
    [Theory]
    [InlineData("", GamepadButton.DPadUp, "D-Up")]
    [InlineData("English", GamepadButton.LeftStick, "L-Stick")]
    [InlineData("French", GamepadButton.DPadLeft, "Croix gauche")]
    [InlineData("German", GamepadButton.DPadDown, "Kreuz unten")]
    [InlineData("Spanish", GamepadButton.RightStick, "Stick der.")]
    [InlineData("German", GamepadButton.South, "A")]
    [InlineData("French", GamepadButton.RightShoulder, "RB")]
    public void Pad_buttons_with_a_word_are_named_in_the_language_shown_and_lettered_ones_as_printed(string language, GamepadButton button, string expected)
    {
        Locale.CurrentLanguage = language;
        Assert.Equal(expected, InputNames.Of(button));
    }
}
