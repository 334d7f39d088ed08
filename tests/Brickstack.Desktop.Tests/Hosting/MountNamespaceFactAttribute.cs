using System.Diagnostics;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>
/// A test that mounts file systems of its own in a private mount namespace (Linux's unshare), so it
/// can make a truly read-only folder whoever runs it; skipped where no such namespace can be made.
/// </summary>
public sealed class MountNamespaceFactAttribute : FactAttribute
{
    public MountNamespaceFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !CanUnshare())
        {
            Skip = "needs Linux with unprivileged mount namespaces (unshare --mount --map-root-user)";
        }
    }

    private static bool CanUnshare()
    {
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo("unshare", "--mount --map-root-user true") { RedirectStandardError = true, UseShellExecute = false });
            return p != null && p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
