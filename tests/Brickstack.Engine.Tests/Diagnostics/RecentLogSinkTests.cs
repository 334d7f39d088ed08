using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Diagnostics;

public class RecentLogSinkTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 1, 2, 3 })]
    [InlineData(8, new[] { 5, 6, 7 })]
    public void It_keeps_the_last_lines_oldest_first(int written, int[] kept)
    {
        var sink = new RecentLogSink(3);
        for (int i = 0; i < written; i++)
        {
            sink.Write(new LogEntry(LogLevel.Normal, $"line {i}"));
        }

        Assert.Equal(kept.Select(i => $"line {i}"), sink.Lines().Select(l => l.Text));
    }
}
