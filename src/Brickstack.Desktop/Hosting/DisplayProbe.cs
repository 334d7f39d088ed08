using System.Runtime.InteropServices;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened. On Linux and the BSDs the drawing library's window layer
/// talks to an X server and crashes the process when it cannot reach one, so the display is opened
/// here first; elsewhere a desktop is always there. The connection is kept until the window has its
/// own: an X server with no client left resets itself, and a window opened during that reset waits
/// for it (under Xvfb about 40 ms of the start).
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr display;

    private DisplayProbe(IntPtr display) => this.display = display;

    /// <summary>A held connection to the display, or none when no window can be opened.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the held connection; the window, once open, keeps the server from resetting.</summary>
    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
