using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>Makes the world a run plays in: the game's scenes registered and its first scene loaded.</summary>
public static class GameWorld
{
    /// <summary>The world with the game registered; <paramref name="tape"/> joins it after the game's own systems, before the first scene loads.</summary>
    public static World Create(IGameSetup setup, LaunchOptions options, EngineContext context, ILinkOpener? links, SessionTape? tape = null)
    {
        var world = new World(options.Seed, context);
        try
        {
            world.Services.Links = links;
            string first = setup.Register(world, options);
            if (world.Scenes.IndexOf(first) < 0)
            {
                throw new InvalidOperationException($"The game's first scene '{first}' is not registered.");
            }

            tape?.Attach(world);
            world.Scenes.Load(first);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the world's first frame on a screen of the given size, with no input yet, unless the game is
    /// already done; true when it ran. A frame that fails still lets the game finish its saves, and the
    /// world is disposed before the failure goes on to the caller.
    /// </summary>
    public static bool RunFirstFrame(World world, IGameSetup setup, int width, int height, float seconds, SessionTape? tape = null)
    {
        try
        {
            if (setup.IsFinished(world))
            {
                return false;
            }

            world.Screen.Width = width;
            world.Screen.Height = height;
            return (tape ?? new SessionTape()).TryRunFrame(world, seconds);
        }
        catch
        {
            try
            {
                Close(world, setup);
            }
            finally
            {
                world.Dispose();
            }

            throw;
        }
    }

    /// <summary>
    /// The end of a run, however it ends: the game writes what must reach the disk (its analytics events
    /// and saves), and a preferences change whose write failed is tried once more (and told when it is lost).
    /// </summary>
    public static void Close(World world, IGameSetup setup)
    {
        setup.Shutdown(world);
        world.Storage.Preferences.Flush();
    }
}
