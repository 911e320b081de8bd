using System.Runtime.InteropServices;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Hosting;

/// <summary>
/// Left-button presses as the X server reports them, one by one, heard on a connection of its own. Raylib keeps only
/// each button's state after the events of a frame: a click pressed and let go between two frames (a touchpad tap, a
/// quick click, xdotool's <c>click</c>) leaves the button up in both, and the press was never seen. The server's raw
/// button events (XInput 2.1, which every client may hear, beside the window layer's own) give the press, so the host
/// can count it as held for one frame. Where there is no X11 (other systems, no XInput 2.1) it hears nothing and
/// Raylib's view alone counts.
/// </summary>
internal sealed class X11Presses : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int LeftButton = 1;
    private const int AllMasterDevices = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDisplay(nint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OnDisplay(nint display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint RootWindow(nint display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OnEvent(nint display, nint xevent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryVersion(nint display, ref int major, ref int minor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SelectEvents(nint display, nint window, ref EventMask mask, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    private readonly nint _x11;
    private readonly nint _xi;
    private nint _display;
    private readonly int _opcode;
    private readonly OnDisplay _close = null!;
    private readonly OnDisplay _pending = null!;
    private readonly OnEvent _next = null!;
    private readonly OnEvent _getData = null!;
    private readonly OnEvent _freeData = null!;
    // One XEvent (a union of 24 longs), reused for every event read.
    private readonly nint _event;

    private X11Presses()
    {
    }

    private X11Presses(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _close = Export<OnDisplay>(x11, "XCloseDisplay");
        _pending = Export<OnDisplay>(x11, "XPending");
        _next = Export<OnEvent>(x11, "XNextEvent");
        _getData = Export<OnEvent>(x11, "XGetEventData");
        _freeData = Export<OnEvent>(x11, "XFreeEventData");
        _event = Marshal.AllocHGlobal(24 * 8);
    }

    /// <summary>True when presses are heard; false where the server or the system cannot report them.</summary>
    public bool Listening => _display != 0;

    /// <summary>Starts listening on the X server of <c>DISPLAY</c>; a reader that hears nothing where that cannot be done.</summary>
    public static X11Presses Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || IntPtr.Size != 8
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new X11Presses();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new X11Presses();
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            Log.Info("Quick clicks between two frames are not caught: libXi.so.6 (XInput) is not installed.");
            return new X11Presses();
        }
        try
        {
            var display = Export<OpenDisplay>(x11, "XOpenDisplay")(0);
            if (display != 0)
            {
                if (Listen(x11, xi, display) is { } opcode)
                    return new X11Presses(x11, xi, display, opcode);
                Export<OnDisplay>(x11, "XCloseDisplay")(display);
                Log.Info("Quick clicks between two frames are not caught: the X server has no XInput 2.1.");
            }
        }
        catch (EntryPointNotFoundException e)
        {
            Log.Info($"Quick clicks between two frames are not caught: {e.Message}");
        }
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return new X11Presses();
    }

    // Selects raw button presses of the master pointers on the root window; the XInput opcode, or null without XInput 2.1.
    private static int? Listen(nint x11, nint xi, nint display)
    {
        if (Export<QueryExtension>(x11, "XQueryExtension")(display, "XInputExtension", out var opcode, out _, out _) == 0)
            return null;
        int major = 2, minor = 1;
        if (Export<QueryVersion>(xi, "XIQueryVersion")(display, ref major, ref minor) != 0 || (major, minor) is ( < 2, _) or (2, < 1))
            return null;
        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, 1 << RawButtonPress);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            var root = Export<RootWindow>(x11, "XDefaultRootWindow")(display);
            if (Export<SelectEvents>(xi, "XISelectEvents")(display, root, ref mask, 1) != 0)
                return null;
            Export<OnDisplay>(x11, "XFlush")(display);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
        return opcode;
    }

    /// <summary>How many times the left button went down since the last call (without waiting for the server).</summary>
    public int TakePresses()
    {
        if (_display == 0)
            return 0;
        var presses = 0;
        while (_pending(_display) > 0)
        {
            _next(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode
                || _getData(_display, _event) == 0)
                continue;
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (Marshal.ReadInt32(_event, CookieEvType) == RawButtonPress && data != 0 && Marshal.ReadInt32(data, RawDetail) == LeftButton)
                presses++;
            _freeData(_display, _event);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _close(_display);
        _display = 0;
        Marshal.FreeHGlobal(_event);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static T Export<T>(nint library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
}
