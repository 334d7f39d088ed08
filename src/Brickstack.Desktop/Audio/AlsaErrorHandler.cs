using System.Runtime.InteropServices;

namespace Brickstack.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints its own lines to the terminal while it looks for a device (dozens
/// of them on a machine without a sound card). A handler of ours takes them instead and drops them; the
/// game says in its log whether sound is on. Elsewhere, or without the library, nothing changes.
/// </summary>
public static unsafe partial class AlsaErrorHandler
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: the sound device is reached some other way and prints nothing of this kind
        }
    }

    // the library's handler is printf-like; the fixed arguments are all we need to take the call
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
