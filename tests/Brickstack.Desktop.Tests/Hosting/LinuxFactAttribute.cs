namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>A test that relies on what only Linux offers (files under /proc); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}
