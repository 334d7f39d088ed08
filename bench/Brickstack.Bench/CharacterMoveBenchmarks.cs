using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game;

namespace Brickstack.Bench;

/// <summary>
/// One move of the player's character in the idle game scene, beside one bare physics step of the
/// same world: standing under the game's constant downward push (the sweep that finds the ground on
/// every frame), and walking back and forth at the player's speed, which adds the sideways sweep.
/// </summary>
[MemoryDiagnoser]
public class CharacterMoveBenchmarks
{
    private const float Push = -10f * GameRun.FrameSeconds;
    private const float Step = 6f * GameRun.FrameSeconds;

    private GameRun run = null!;
    private CharacterController player = null!;
    private float side = 1f;

    [GlobalSetup]
    public void Setup()
    {
        run = GameRun.Start(BenchScene.Idle);
        player = run.World.FindWithTag(GameTags.Player)?.GetComponent<CharacterController>()
            ?? throw new InvalidOperationException("the game scene has no player controller");
    }

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep() => run.World.Physics.StepSimulationOnly();

    [Benchmark]
    public void Stand() => player.Move(new Vector3(0f, Push, 0f));

    [Benchmark]
    public void Walk()
    {
        side = -side;
        player.Move(new Vector3(side * Step, Push, 0f));
    }
}
