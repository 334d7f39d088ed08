using Brickstack.Engine;

namespace Brickstack.Content;

/// <summary>
/// The game's own command-line options, read from what the engine's host left over. A new flag is
/// a property here, a case in <see cref="TryParse"/> and a word in <see cref="Usage"/>.
/// </summary>
public sealed record GameOptions
{
    public const string Usage = " [--until-owned K] [--cheats] [--preview NAME] [--watch] [--check-content] [--input pointer|keys|gamepad] [--language CODE]";

    /// <summary>Frames a run waiting for <see cref="UntilOwned"/> gets when no --frames is given: one hour at 60 per second.</summary>
    public const int DefaultGoalFrames = 216000;

    /// <summary>Stop once this many collections are owned; none for no such limit.</summary>
    public int? UntilOwned { get; init; }

    /// <summary>The developer cheats panel is built into the game scene.</summary>
    public bool Cheats { get; init; }

    /// <summary>Show this collection's finished model alone (written to --screenshot, then exit); none to play.</summary>
    public string? Preview { get; init; }

    /// <summary>With <see cref="Preview"/>: build the preview again whenever its file is saved, showing the file's problems instead of exiting.</summary>
    public bool Watch { get; init; }

    /// <summary>Check every content file, list each problem and exit: 0 when there is none, else 1.</summary>
    public bool CheckContent { get; init; }

    /// <summary>What the scripted player (--autoplay) plays with.</summary>
    public Autoplay.AutoplayInput Input { get; init; }

    /// <summary>The language to play in (a string table's code); none for the player's choice or the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>How many frames a headless run gets when no --frames is given: one hour when a goal is set, else no limit.</summary>
    public int? DefaultFrameLimit => UntilOwned != null ? DefaultGoalFrames : null;

    /// <summary>Reads the game's arguments; on a mistake or an unknown argument <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        options = new GameOptions();
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--until-owned":
                    if (!ArgumentReader.TryCount(args, ref i, 0, out int owned, out error))
                    {
                        return false;
                    }

                    options = options with { UntilOwned = owned };
                    break;
                case "--cheats":
                    options = options with { Cheats = true };
                    break;
                case "--preview":
                    if (!ArgumentReader.TryValue(args, ref i, out string preview, out error))
                    {
                        return false;
                    }

                    options = options with { Preview = preview };
                    break;
                case "--input":
                    if (!ArgumentReader.TryValue(args, ref i, out string input, out error))
                    {
                        return false;
                    }

                    switch (input)
                    {
                        case "pointer":
                            options = options with { Input = Autoplay.AutoplayInput.Pointer };
                            break;
                        case "keys":
                            options = options with { Input = Autoplay.AutoplayInput.Keys };
                            break;
                        case "gamepad":
                            options = options with { Input = Autoplay.AutoplayInput.Gamepad };
                            break;
                        default:
                            error = $"--input takes pointer, keys or gamepad, not '{input}'";
                            return false;
                    }

                    break;
                case "--language":
                    if (!ArgumentReader.TryValue(args, ref i, out string language, out error))
                    {
                        return false;
                    }

                    options = options with { Language = language };
                    break;
                case "--watch":
                    options = options with { Watch = true };
                    break;
                case "--check-content":
                    options = options with { CheckContent = true };
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return false;
            }
        }

        if (options.Watch && options.Preview == null)
        {
            error = "--watch goes with --preview NAME";
            return false;
        }

        return true;
    }
}
