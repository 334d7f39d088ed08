using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// Brings the save path to the code the game runs once it has played a while. The runtime compiles
/// a method fully only after it has been called often and then, in the background, after a quiet
/// spell; a benchmark that saves a few hundred times in a fraction of a second would otherwise time
/// partly unoptimized code (measured: a burst of ten saves 39 us so, 12 us with every method
/// compiled fully from the start).
/// </summary>
public static class SaveWarmUp
{
    private const int Rounds = 5;
    private const int SavesPerRound = 100;
    private const int QuietMs = 200;

    public static void Run(GameRun run, Loader loader)
    {
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < SavesPerRound; i++)
            {
                loader.gameData.IncreaseMoney(1);
                loader.Save();
                run.Frame();
            }

            Thread.Sleep(QuietMs);
        }
    }
}
