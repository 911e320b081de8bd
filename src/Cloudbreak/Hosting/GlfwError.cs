using System.Globalization;

namespace Cloudbreak.Hosting;

/// <summary>An error of Raylib's window layer, as Raylib logs it: "GLFW: Error: CODE Description: TEXT".</summary>
internal readonly record struct GlfwError(int Code, string Description)
{
    private const string Prefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    /// <summary>The error a Raylib log message reports, or null when the message is not one.</summary>
    public static GlfwError? Parse(string message)
    {
        if (!message.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var mark = message.IndexOf(DescriptionMark, Prefix.Length, StringComparison.Ordinal);
        var code = mark < 0 ? message[Prefix.Length..] : message[Prefix.Length..mark];
        if (!int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return null;
        return new GlfwError(number, mark < 0 ? $"GLFW error {number}" : message[(mark + DescriptionMark.Length)..]);
    }
}
