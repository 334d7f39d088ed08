using System.Diagnostics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Services;

/// <summary>
/// Opens links in the system's browser through the platform's opener (xdg-open, open, or the
/// Windows shell's URL handler), started directly without a command shell and with the address as
/// one argument, so nothing in it is read as a command or an option.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly DebugLog log;

    public SystemLinkOpener(DebugLog log)
    {
        this.log = log;
    }

    public void Open(Uri uri)
    {
        if (!ExternalLinks.IsAllowed(uri))
        {
            log.LogWarning($"Refused to open the link '{uri}': only http and https addresses are opened.");
            return;
        }

        try
        {
            using Process? p = Process.Start(StartInfo(uri.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.LogWarning($"Could not open the link '{uri.AbsoluteUri}': {e.Message}");
        }
    }

    /// <summary>The process that opens an address on this system.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }

        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        return info;
    }
}
