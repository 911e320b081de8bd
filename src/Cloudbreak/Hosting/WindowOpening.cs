using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Opens Raylib's window without letting a refused window crash the process. Raylib (5.5) carries on after its window
/// layer (GLFW) fails to start and sets up OpenGL with no context, which dies of a null function pointer; so while the
/// window opens, Raylib's log is watched, and the failure it reports ends the game with one clear line and the start-up
/// failure code instead.
/// </summary>
internal static unsafe class WindowOpening
{
    /// <summary>What GLFW last said went wrong while the window was opening.</summary>
    private static string? _windowLayerError;

    /// <summary>Opens the window, or returns false with the reason.</summary>
    public static bool TryOpen(int width, int height, string title, out string? error)
    {
        using var display = DisplayProbe.Connect(out error);
        if (display is null)
            return false;
        _windowLayerError = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&WatchLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        if (Raylib.IsWindowReady())
            return true;
        error = "No window could be opened (the graphics driver refused it). Use --headless to run without one.";
        return false;
    }

    /// <summary>
    /// GLFW's errors that leave no window: no X server (65550), no OpenGL through GLX (65542), no OpenGL 3.3 (65543),
    /// no usable pixel format (65545). Raylib crashes after any of them, after a failed window even before it says so.
    /// </summary>
    private static readonly int[] NoWindowErrors = [65542, 65543, 65545, 65550];

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void WatchLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        if (GlfwError.Parse(message) is { } glfw)
        {
            _windowLayerError = glfw.Description;
            if (NoWindowErrors.Contains(glfw.Code))
                Fail();
        }
        else if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            Fail();
        else if (level >= (int)TraceLogLevel.Error)
            Log.Error($"Raylib: {message}");
    }

    private static void Fail()
    {
        Log.Error($"No window could be opened ({_windowLayerError ?? "the window system refused it"}). Use --headless to run without one.");
        // Returning would let Raylib go on into the crash.
        Environment.Exit(ExitCodes.Failure);
    }
}
