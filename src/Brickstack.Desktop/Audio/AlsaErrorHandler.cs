using System.Runtime.InteropServices;

namespace Brickstack.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints its own lines to the terminal while it looks for a device (dozens
/// of them on a machine without a sound card). A handler of ours takes them instead and drops them; the
/// game says in its log whether sound is on. Elsewhere, or without the library, nothing changes.
/// </summary>
public static unsafe partial class AlsaErrorHandler
{
    // the handler belongs to the process's sound library, so it is set once for the process, whichever window asks
    private static readonly Lazy<bool> Installed = new(SetOnce);

    /// <summary>Sets the handler on the first call; true when the library took it.</summary>
    public static bool Install() => Installed.Value;

    private static bool SetOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = SetHandler(&Ignore);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: the sound device is reached some other way and prints nothing of this kind
            return false;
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
