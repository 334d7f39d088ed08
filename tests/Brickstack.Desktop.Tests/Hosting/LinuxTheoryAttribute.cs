namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>A table of cases that relies on what only Linux offers (its signals sent with kill); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}
