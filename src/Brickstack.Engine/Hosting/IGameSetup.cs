namespace Brickstack.Engine;

/// <summary>
/// What a game hands its host: it reads its own command-line options, installs its services
/// (<see cref="World.Services"/>) and registers its scenes in a fresh world, and names the scene to
/// start with. The host loads that scene and runs the frames.
/// </summary>
public interface IGameSetup
{
    /// <summary>The game's options for the usage line, each with a leading space (none by default).</summary>
    string Usage => string.Empty;

    /// <summary>How many frames a headless run gets when no --frames is given; none for no limit.</summary>
    int? DefaultFrameLimit => null;

    /// <summary>
    /// Reads the arguments the engine did not take (<see cref="LaunchOptions.GameArguments"/>); on a
    /// mistake, or an argument the game does not know, <paramref name="problem"/> says what was wrong.
    /// </summary>
    bool TryReadOptions(IReadOnlyList<string> arguments, out string problem)
    {
        problem = arguments.Count == 0 ? string.Empty : $"unknown option '{arguments[0]}'";
        return arguments.Count == 0;
    }

    /// <summary>
    /// A hash over the content files the game reads at start (none by default): a recording made with
    /// other content cannot be played back.
    /// </summary>
    string ContentFingerprint => string.Empty;

    /// <summary>Installs the game's services, registers its scenes and returns the name of the first one.</summary>
    string Register(World world, LaunchOptions launch);

    /// <summary>True once the game has reached what its options asked for and the host should stop.</summary>
    bool IsFinished(World world) => false;

    /// <summary>
    /// A one-line account of a headless run for its caller (none by default), and whether the run
    /// reached what the options asked for; the host exits non-zero when it did not.
    /// </summary>
    string? Report(World world, int frames, out bool succeeded)
    {
        succeeded = true;
        return null;
    }

    /// <summary>Called once when the run ends, however it ends: the game finishes what must reach the disk.</summary>
    void Shutdown(World world)
    {
    }
}
