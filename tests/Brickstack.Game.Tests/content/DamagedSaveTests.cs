using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>
/// A real save, made by playing the first collection, damaged at every byte: each one-bit flip and
/// each truncation is loaded, and a spread of them is played on until the next collection is done.
/// </summary>
public sealed class DamagedSaveTests
{
    // played on from every 400th variant (about 30 games of a fraction of a second each); all of them
    // are loaded, but playing each would take minutes
    private const int PlayEvery = 400;

    // A variant that made loading or play take memory without end would fail here, with its name, long
    // before it could take the test host down: a load allocates about 20 KB, a game a few megabytes.
    private const long LoadAllocationBound = 16L << 20;
    private const long PlayAllocationBound = 1L << 30;

    private static readonly GameContent Small = SmallGame();

    [Fact]
    public void Every_one_bit_flip_and_truncation_of_a_real_save_loads_and_play_goes_on_to_the_next_collection()
    {
        byte[] save = RealSave();
        List<(string Name, byte[] Bytes)> variants = Damaged(save);
        var context = new EngineContext();
        string directory = Path.Combine(Path.GetTempPath(), "brickstack-damaged-" + Guid.NewGuid().ToString("N"));
        context.Storage.SetDataDirectory(directory);
        string path = Path.Combine(directory, "GameSave.bytes");
        try
        {
            foreach ((string name, byte[] bytes) in variants)
            {
                File.WriteAllBytes(path, bytes);
                long before = GC.GetAllocatedBytesForCurrentThread();
                GameData loaded = new SaveAndLoad(context).Load();
                Assert.True(SaveAndLoad.ObjectToByteArray(loaded).Length > 0, name + ": the loaded record cannot be saved");
                long taken = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(taken < LoadAllocationBound, $"{name}: loading took {taken} bytes");
                foreach (string kept in Directory.GetFiles(directory))
                {
                    File.Delete(kept);
                }
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }

        for (int i = 0; i < variants.Count; i += PlayEvery)
        {
            PlayOn(variants[i].Name, variants[i].Bytes);
        }
    }

    private static void PlayOn(string name, byte[] bytes)
    {
        if (Plays(name, bytes))
        {
            return;
        }

        // Some states that a whole, valid save can hold stall the scripted player too (a level-2
        // record with no upgrades bought, for one). Such a variant counts when the same record,
        // written whole as the game reads it, stalls as well: the damage made no difference.
        var context = new EngineContext();
        string directory = Path.Combine(Path.GetTempPath(), "brickstack-damaged-" + Guid.NewGuid().ToString("N"));
        context.Storage.SetDataDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, "GameSave.bytes"), bytes);
        byte[] whole = SaveAndLoad.ObjectToByteArray(new SaveAndLoad(context).Load());
        Directory.Delete(directory, recursive: true);
        Assert.False(Plays(name + ", written whole", whole), $"{name}: play stalled, though the same record written whole plays on");
    }

    private static bool Plays(string name, byte[] bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        using var run = new GameRun(autoplay: true, seed: 7, content: Small, beforeLoad: context =>
            File.WriteAllBytes(Path.Combine(context.Storage.DataDirectory, "GameSave.bytes"), bytes));

        // a finished collection leaves the scene and loads it again
        long taken = 0;
        bool finished = run.Loop.StepUntil(
            () => run.World.Scenes.LoadCount >= 2 || (taken = GC.GetAllocatedBytesForCurrentThread() - before) >= PlayAllocationBound,
            60 * 60 * 5);
        Assert.True(taken < PlayAllocationBound, $"{name}: play took {taken} bytes by frame {run.World.Time.FrameCount}");

        string? error = run.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).FirstOrDefault();
        Assert.True(error == null, $"{name}: {error}");
        return finished;
    }

    private static List<(string, byte[])> Damaged(byte[] save)
    {
        var variants = new List<(string, byte[])>();
        for (int at = 0; at < save.Length; at++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                byte[] flipped = (byte[])save.Clone();
                flipped[at] ^= (byte)(1 << bit);
                variants.Add(($"bit {bit} of byte {at} flipped", flipped));
            }

            variants.Add(($"cut to {at} bytes", save[..at]));
        }

        return variants;
    }

    // The save a player has after finishing the first collection, with money and upgrades bought.
    private static byte[] RealSave()
    {
        using var run = new GameRun(autoplay: true, seed: 7, content: Small);
        Assert.True(run.Loop.StepUntil(() => run.World.Scenes.LoadCount >= 2, 60 * 60 * 5), "the first collection was not finished");
        run.Loop.Step(10);
        return File.ReadAllBytes(Path.Combine(run.Context.Storage.DataDirectory, "GameSave.bytes"));
    }

    // The game's first two collections cut to two parts of three bricks, so a game takes a fraction of a second.
    private static GameContent SmallGame()
    {
        GameContent full = GameContent.Load();
        CollectionDefinition[] two = full.Collections.Take(2).Select(c => c with
        {
            Parts = c.Parts.Take(2).Select(p => p with { Bricks = p.Bricks.Take(3).ToArray() }).ToArray(),
            GoldPart = null,
        }).ToArray();
        return full with { Collections = two };
    }
}
