namespace Brickstack.Desktop.Recording;

/// <summary>
/// What a session started from: the game's version and content, the seed, whether the scripted player
/// played and the game's own options, the date and time (so dates read in play come out alike), and
/// the data folder's files.
/// </summary>
public sealed record RecordingHeader
{
    public required string Version { get; init; }

    public required string ContentFingerprint { get; init; }

    public required int Seed { get; init; }

    public bool Autoplay { get; init; }

    public IReadOnlyList<string> GameArguments { get; init; } = Array.Empty<string>();

    /// <summary>The moment the session started, in UTC ticks.</summary>
    public long StartedUtcTicks { get; init; }

    /// <summary>The local time's offset from UTC at the start, in minutes.</summary>
    public int UtcOffsetMinutes { get; init; }

    public IReadOnlyList<RecordedFile> Files { get; init; } = Array.Empty<RecordedFile>();
}
