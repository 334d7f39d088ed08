/*
 * Checks how long texts are shortened before they are logged: LogText.Quote cuts a single value,
 * and DebugLog cuts a whole line before its sinks get it. Both put the number of dropped
 * characters at the end.
 */
namespace Brickstack.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(LogText.MaxQuoted, LogText.MaxQuoted)]
    [InlineData(LogText.MaxQuoted + 1, LogText.MaxQuoted)]
    [InlineData(50_000_000, LogText.MaxQuoted)]
    public void A_quoted_value_keeps_its_start_and_says_how_much_was_left_out(int length, int kept)
    {
        string value = new('x', length);

        string quoted = LogText.Quote(value);

        Assert.StartsWith(new string('x', kept), quoted);
        // At exactly MaxQuoted characters nothing is dropped, so the value must come back without
        // a suffix.
        if (kept == length)
        {
            Assert.Equal(value, quoted);
        }
        else
        {
            Assert.EndsWith($"x... ({length - kept} more characters)", quoted);
        }
    }

    [Fact]
    public void A_cut_never_splits_a_character_pair()
    {
        // an emoji is two UTF-16 units; the cut would fall between them
        string value = new string('a', LogText.MaxQuoted - 1) + "\U0001F600" + "tail";

        string quoted = LogText.Quote(value);

        Assert.StartsWith(new string('a', LogText.MaxQuoted - 1) + "...", quoted);
        // The pair is left out whole: its 2 units and the 4 of "tail" make 6.
        Assert.EndsWith("(6 more characters)", quoted);
    }

    [Fact]
    public void Every_sink_gets_a_long_line_cut_and_the_counts_are_kept()
    {
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        log.LogWarning("value: " + new string('v', 5_000_000));
        log.Log("short");

        LogEntry cut = sink.Entries[0];
        // The 64 extra characters leave room for the suffix that follows the cut line.
        Assert.True(cut.Text.Length < LogText.MaxLine + 64, $"{cut.Text.Length} characters");
        Assert.StartsWith("value: vvv", cut.Text);
        // "value: " adds 7 characters to the 5,000,000, and the suffix counts from that full
        // length.
        Assert.EndsWith($"({5_000_007 - LogText.MaxLine} more characters)", cut.Text);
        Assert.Equal("short", sink.Entries[1].Text);
        Assert.Equal(1, log.WarningCount);
    }
}
