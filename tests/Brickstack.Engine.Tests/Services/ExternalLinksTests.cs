using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Services;

public sealed class ExternalLinksTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly World world = new(1);
    private readonly RecordingOpener opener = new();

    public ExternalLinksTests()
    {
        world.Log.AddSink(log);
        world.Services.Links = opener;
    }

    public void Dispose()
    {
        world.Log.RemoveSink(log);
        world.Dispose();
    }

    [Theory]
    [InlineData("ftp://example.org/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("market://details?id=x")]
    [InlineData("example.org")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_log_line(string? address)
    {
        Assert.False(ExternalLinks.Open(world, address));
        Assert.Empty(opener.Opened);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Refused to open the link", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.org/app?id=1&x=2", "https://example.org/app?id=1&x=2")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    public void Http_and_https_addresses_go_to_the_opener_as_one_absolute_address(string address, string expected)
    {
        Assert.True(ExternalLinks.Open(world, address));
        Assert.Equal(new[] { expected }, opener.Opened);
    }

    [Fact]
    public void Without_an_opener_the_link_is_only_logged()
    {
        world.Services.Links = null;
        Assert.True(ExternalLinks.Open(world, "https://example.org/"));
        Assert.True(log.Contains(LogLevel.Normal, "Link: https://example.org/"));
    }

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(Uri uri) => Opened.Add(uri.AbsoluteUri);
    }
}
