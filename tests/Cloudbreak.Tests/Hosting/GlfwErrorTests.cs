/*
 * Checks how GlfwError.Parse turns a log message into a code and description, or into null for
 * anything else.
 */
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public sealed class GlfwErrorTests
{
    /// <summary>
    /// A missing description is replaced by a text built from the code. A negative code gives no
    /// error, even with a description after it.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :106", 65550, "X11: Failed to open display :106")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", 65542, "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65544", 65544, "GLFW error 65544")]
    [InlineData("GLFW: Error: -1 Description: odd", null, null)]
    [InlineData("GLFW: Failed to initialize GLFW", null, null)]
    [InlineData("TEXTURE: [ID 1] Texture loaded successfully", null, null)]
    public void Reads_the_code_and_description_of_the_window_layers_errors_only(string message, int? code, string? description)
    {
        var error = GlfwError.Parse(message);

        Assert.Equal(code, error?.Code);
        Assert.Equal(description, error?.Description);
    }
}
