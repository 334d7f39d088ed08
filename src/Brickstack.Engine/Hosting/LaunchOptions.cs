using System.Globalization;

namespace Brickstack.Engine;

/// <summary>
/// What the program was started with. The host reads the window and loop options; the game reads
/// <see cref="Autoplay"/> and <see cref="UntilOwned"/>.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Brickstack [--data-dir DIR] [--frames N] [--screenshot FILE] [--headless] [--autoplay] [--until-owned K] [--seed N] [--preview NAME] [--check-content]";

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

    /// <summary>Stop once this many collections are owned; none for no such limit.</summary>
    public int? UntilOwned { get; init; }

    /// <summary>Seeds every random source of the run, so two runs from the same data play alike; none for a random start.</summary>
    public int? Seed { get; init; }

    /// <summary>Show this collection's finished model alone (written to --screenshot, then exit); none to play.</summary>
    public string? Preview { get; init; }

    /// <summary>Check every content file, list each problem and exit: 0 when there is none, else 1.</summary>
    public bool CheckContent { get; init; }

    /// <summary>Frames a run waiting for <see cref="UntilOwned"/> gets when no --frames is given: one hour at 60 per second.</summary>
    public const int DefaultGoalFrames = 216000;

    /// <summary>How many frames to run at most: --frames, else one hour when a goal is set, else no limit.</summary>
    public int? FrameLimit => Frames ?? (UntilOwned != null ? DefaultGoalFrames : null);

    /// <summary>Reads the arguments; on a mistake <paramref name="error"/> says what was wrong (print it with <see cref="Usage"/>).</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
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
                case "--data-dir":
                    if (!TryValue(args, ref i, out string dir, out error))
                    {
                        return false;
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string file, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotFile = file };
                    break;
                case "--frames":
                    if (!TryCount(args, ref i, 1, out int frames, out error))
                    {
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--until-owned":
                    if (!TryCount(args, ref i, 0, out int owned, out error))
                    {
                        return false;
                    }

                    options = options with { UntilOwned = owned };
                    break;
                case "--seed":
                    if (!TryCount(args, ref i, 0, out int seed, out error))
                    {
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--preview":
                    if (!TryValue(args, ref i, out string preview, out error))
                    {
                        return false;
                    }

                    options = options with { Preview = preview };
                    break;
                case "--check-content":
                    options = options with { CheckContent = true };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return false;
            }
        }

        if (options.Headless && options.ScreenshotFile != null)
        {
            error = "--screenshot needs a window and cannot be combined with --headless";
            return false;
        }

        if (options.Headless && options.Preview != null)
        {
            error = "--preview draws the model in a window and cannot be combined with --headless";
            return false;
        }

        return true;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = string.Empty;
            error = $"{name} needs a value";
            return false;
        }

        value = args[++i];
        error = string.Empty;
        return true;
    }

    private static bool TryCount(IReadOnlyList<string> args, ref int i, int min, out int value, out string error)
    {
        string name = args[i];
        value = 0;
        if (!TryValue(args, ref i, out string text, out error))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} needs a whole number of at least {min}, not '{text}'";
            return false;
        }

        return true;
    }
}
