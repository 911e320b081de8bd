using System.Runtime.InteropServices;

namespace Cloudbreak.Hosting;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all: on Linux Raylib's window layer
/// speaks X11 and crashes the process when it cannot reach an X server, so the connection is tried
/// here first.
/// </summary>
internal static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDisplay(nint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(nint display);

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No window can be opened: DISPLAY is not set (no X server or XWayland to draw on). Use --headless to run without a window.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "No window can be opened: the X11 library (libX11.so.6) is not installed.";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "No window can be opened: libX11.so.6 lacks XOpenDisplay.";
            var connection = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(0);
            if (connection == 0)
                return $"No window can be opened: the X display '{display}' cannot be reached. Use --headless to run without a window.";
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
