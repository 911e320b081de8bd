using System.Runtime.InteropServices;

namespace Cloudbreak.Hosting;

/// <summary>
/// On Linux, the ALSA library prints a page of messages to the console when it finds no sound card.
/// The game reports a missing device in one log line of its own, so ALSA's messages are turned off.
/// </summary>
internal static class AlsaMessages
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(nint handler);

    // Kept for the life of the process: ALSA holds on to the pointer.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
            return;
        _silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library) ||
            !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return;
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        set(Marshal.GetFunctionPointerForDelegate(Ignore));
    }
}
