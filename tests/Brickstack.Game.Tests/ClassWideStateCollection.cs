namespace Brickstack.Game.Tests;

/// <summary>
/// Tests whose scenes read or write the game's class-wide values (the steering gate, the chosen
/// camera, the level variant, the particle pool's and the singleton's registrations, the analytics
/// tables): they run one at a time, apart from the rest, which run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideStateCollection
{
    public const string Name = "Class-wide state";
}
