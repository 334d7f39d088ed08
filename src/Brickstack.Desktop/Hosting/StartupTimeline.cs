using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brickstack.Desktop.Hosting;

/// <summary>When each start-up step ended, in milliseconds from process start, for the <c>--stats</c> line.</summary>
public sealed class StartupTimeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = new();

    public void Mark(string step) => marks.Add((step, (DateTime.Now - processStart).TotalMilliseconds));

    public override string ToString()
    {
        var b = new StringBuilder("start-up (ms from process start):");
        foreach (var (step, ms) in marks)
        {
            b.Append(CultureInfo.InvariantCulture, $" {step} {ms:0},");
        }

        b.Length--;
        return b.ToString();
    }
}
