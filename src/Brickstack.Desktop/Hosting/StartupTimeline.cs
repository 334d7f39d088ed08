using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// When each start-up step ended, in milliseconds from process start, for the <c>--stats</c> line.
/// Workers mark their own steps, so marks are taken under a lock and printed in the order they happened.
/// </summary>
public sealed class StartupTimeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = new();

    public void Mark(string step)
    {
        double ms = (DateTime.Now - processStart).TotalMilliseconds;
        lock (marks)
        {
            marks.Add((step, ms));
        }
    }

    public override string ToString()
    {
        var b = new StringBuilder("start-up (ms from process start):");
        lock (marks)
        {
            // stable, so two steps ending in the same instant keep the order they were marked in
            foreach (var (step, ms) in marks.OrderBy(m => m.Ms))
            {
                b.Append(CultureInfo.InvariantCulture, $" {step} {ms:0},");
            }
        }

        b.Length--;
        return b.ToString();
    }
}
