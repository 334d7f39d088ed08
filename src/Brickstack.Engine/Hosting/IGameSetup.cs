namespace Brickstack.Engine;

/// <summary>
/// What a game hands its host: it registers its scenes (and any services it replaces) in a fresh
/// world and names the scene to start with. The host loads that scene and runs the frames.
/// </summary>
public interface IGameSetup
{
    /// <summary>Registers the game's scenes and returns the name of the first one.</summary>
    string Register(World world, LaunchOptions options);

    /// <summary>True once the game has reached what the options asked for (for instance <see cref="LaunchOptions.UntilOwned"/>) and the host should stop.</summary>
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
