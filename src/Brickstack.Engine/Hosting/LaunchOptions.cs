namespace Brickstack.Engine;

/// <summary>
/// What the program was started with, as far as the engine's host is concerned: the window and loop
/// options, the data directory, the scripted player and the seed. Every other argument is kept, in
/// order, in <see cref="GameArguments"/> for the game to read (<see cref="IGameSetup.TryReadOptions"/>).
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Brickstack [--data-dir DIR] [--frames N] [--screenshot FILE] [--headless] [--autoplay] [--seed N] [--stats] [--antialias on|off] [--verbose] [--version] [--help] [--record FILE | --replay FILE] [--no-record]";

    /// <summary>Where saves, preferences and analytics go; none for the default folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames; none to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG file to write from the last frame drawn.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>No window: the engine loop alone at a fixed step.</summary>
    public bool Headless { get; init; }

    /// <summary>A scripted player steers through the real input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seeds every random source of the run, so two runs from the same data play alike; none for a random start.</summary>
    public int? Seed { get; init; }

    /// <summary>Print at exit the frame time (mean and 99th percentile) split into engine, scene submit and present.</summary>
    public bool Stats { get; init; }

    /// <summary>Print every log line on the console, not only warnings and errors (the log file has them all either way).</summary>
    public bool Verbose { get; init; }

    /// <summary>Multisample anti-aliasing in the window: on, off, or none given for the host's default.</summary>
    public bool? Antialias { get; init; }

    /// <summary>Print the program's version and exit, whatever else was given.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Print the usage line and exit, whatever else was given.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Record the session into this file (instead of the data folder's recordings).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording back instead of live input.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The session does not record itself into the data folder's recordings.</summary>
    public bool NoRecord { get; init; }

    /// <summary>The arguments that are not engine options, in the order given.</summary>
    public IReadOnlyList<string> GameArguments { get; init; } = Array.Empty<string>();

    /// <summary>Reads the arguments; on a mistake <paramref name="error"/> says what was wrong (print it with <see cref="Usage"/>).</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--antialias":
                    if (!ArgumentReader.TryValue(args, ref i, out string aa, out error))
                    {
                        return false;
                    }

                    if (aa != "on" && aa != "off")
                    {
                        error = $"--antialias is on or off, not '{aa}'";
                        return false;
                    }

                    options = options with { Antialias = aa == "on" };
                    break;
                case "--no-record":
                    options = options with { NoRecord = true };
                    break;
                case "--record":
                    if (!ArgumentReader.TryValue(args, ref i, out string record, out error))
                    {
                        return false;
                    }

                    options = options with { RecordFile = record };
                    break;
                case "--replay":
                    if (!ArgumentReader.TryValue(args, ref i, out string replay, out error))
                    {
                        return false;
                    }

                    options = options with { ReplayFile = replay };
                    break;
                case "--data-dir":
                    if (!ArgumentReader.TryValue(args, ref i, out string dir, out error))
                    {
                        return false;
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    if (!ArgumentReader.TryValue(args, ref i, out string file, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotFile = file };
                    break;
                case "--frames":
                    if (!ArgumentReader.TryCount(args, ref i, 1, out int frames, out error))
                    {
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!ArgumentReader.TryCount(args, ref i, 0, out int seed, out error))
                    {
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
        }

        if (options.Headless && options.ScreenshotFile != null)
        {
            error = "--screenshot needs a window and cannot be combined with --headless";
            return false;
        }

        if (options.ReplayFile != null && (options.RecordFile != null || options.Autoplay || options.Seed != null || rest.Count > 0))
        {
            // the recording brings its own seed, player and game options
            error = "--replay plays the recording's own seed, input and game options: it takes no --record, --autoplay, --seed or game option";
            return false;
        }

        options = options with { GameArguments = rest };
        return true;
    }
}
