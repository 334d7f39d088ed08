using System.Numerics;
using Brickstack.Content;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// The real game scene built from the data files in a fresh data folder, stepped at the fixed
/// 1/60 s the headless host uses, warmed up past loading and first frames before anything is measured.
/// </summary>
public sealed class GameRun
{
    /// <summary>Frames played before measuring: menus settled, pools grown, the autoplay well into a level.</summary>
    public const int WarmUpFrames = 900;

    public const float FrameSeconds = 1f / 60f;

    private readonly GameLoad? load;

    private GameRun(World world, GameLoad? load)
    {
        World = world;
        this.load = load;
    }

    public World World { get; }

    /// <summary>Saves the game has made so far.</summary>
    public long Saves { get; private set; }

    /// <summary>The scene warmed up; <paramref name="attach"/> joins the world after the game's systems, before the scene loads (a recorder).</summary>
    public static GameRun Start(BenchScene scene, int looseBricks = 0, Action<World>? attach = null)
    {
        var context = new EngineContext();
        context.Storage.SetDataDirectory(Path.Combine(Path.GetTempPath(), "brickstack-bench-" + Guid.NewGuid().ToString("N")));
        var options = new LaunchOptions { Autoplay = scene == BenchScene.Autoplay, Seed = 7 };
        var setup = new GameSetup();
        var world = new World(options.Seed, context);
        string first = setup.Register(world, options);
        attach?.Invoke(world);
        world.Scenes.Load(first);
        for (int i = 0; i < 60; i++)
        {
            world.Frame(FrameSeconds);
        }

        GameLoad? load = null;
        if (scene == BenchScene.Load10x)
        {
            load = GameLoad.Add(world, looseBricks: 240, coins: 60, stack: 40);
        }
        else if (looseBricks > 0)
        {
            GameLoad.Add(world, looseBricks, coins: 0, stack: 0);
        }

        var run = new GameRun(world, load);
        world.FindActive<Loader>()?.saveEvent.AddListener(() => run.Saves++);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            run.Frame();
        }

        return run;
    }

    /// <summary>One frame of play; under the load the harness keeps the coins in the air and the player walking first.</summary>
    public void Frame()
    {
        load?.Drive(World);
        World.Frame(FrameSeconds);
    }
}
