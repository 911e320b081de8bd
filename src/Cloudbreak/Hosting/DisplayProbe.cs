using System.Runtime.InteropServices;

namespace Cloudbreak.Hosting;

/// <summary>
/// A connection to the X server, made before Raylib tries, so a missing display is reported instead of left to Raylib's
/// window layer. It is held until the window is open: an X server whose last client leaves resets itself (Xvfb does,
/// unless started with -noreset) and turns away whoever connects while it resets, so closing the probe first would leave
/// Raylib's own connection racing that reset.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDisplay(nint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(nint display);

    private readonly nint _library;
    private readonly CloseDisplay? _close;
    private nint _connection;

    private DisplayProbe(nint library, CloseDisplay? close, nint connection)
    {
        _library = library;
        _close = close;
        _connection = connection;
    }

    /// <summary>The open connection (nothing to hold where windows do not go through X11), or null with why no window can be opened.</summary>
    public static DisplayProbe? Connect(out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayProbe(0, null, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            error = "No window can be opened: DISPLAY is not set (no X server or XWayland to draw on). Use --headless to run without a window.";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            error = "No window can be opened: the X11 library (libX11.so.6) is not installed.";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            error = "No window can be opened: libX11.so.6 lacks XOpenDisplay.";
        else if (Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(0) is var connection and not 0)
            return new DisplayProbe(x11, Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close), connection);
        else
            error = $"No window can be opened: the X display '{display}' cannot be reached. Use --headless to run without a window.";
        NativeLibrary.Free(x11);
        return null;
    }

    public void Dispose()
    {
        if (_connection == 0)
            return;
        _close!(_connection);
        _connection = 0;
        NativeLibrary.Free(_library);
    }
}
