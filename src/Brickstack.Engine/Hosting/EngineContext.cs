namespace Brickstack.Engine;

/// <summary>
/// What a host sets up before a world runs and the world's parts share: the debug log, the data
/// store, the audio listener and the date source. Every world has its own unless the host hands one in, so worlds
/// (and tests) never see each other's log lines, files or sound output.
/// </summary>
public sealed class EngineContext
{
    public EngineContext()
    {
        Storage = new Storage(Log);
    }

    public DebugLog Log { get; } = new();

    public Storage Storage { get; }

    public AudioListener AudioListener { get; } = new();

    /// <summary>Where dates come from: the system clock, or a fake one a test sets before the world runs.</summary>
    public TimeProvider Dates { get; set; } = TimeProvider.System;
}
