using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.State;
using Brickstack.Game.Tests.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>
/// A whole game, played headless by the scripted player over one small collection, with the save
/// that fails at the Nth write, for every N the run makes: the failure must change nothing in play,
/// and nothing that reaches the disk may be a state play never had. A run whose writes fail from
/// the Nth on leaves the disk as a kill just before that write would, so a new game is started on
/// it each time and must finish the collection.
/// </summary>
public sealed class SaveFaultTests
{
    private static readonly GameContent Small = GameRun.FirstCollectionCut();

    public static TheoryData<bool> Modes() => new() { false, true };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_save_failing_at_any_write_keeps_play_whole_and_the_disk_consistent(bool failsToTheEnd)
    {
        Outcome clean = Play(failAt: 0, failsToTheEnd);
        Assert.True(clean.Writes > 5, $"the run made only {clean.Writes} writes");
        Assert.Equal(new[] { Small.Collections[0].Name }, clean.Memory.GetAllOpenCollection());

        for (int n = 1; n <= clean.Writes; n++)
        {
            Outcome faulty = Play(n, failsToTheEnd);
            string at = $"failing at write {n}" + (failsToTheEnd ? " and after" : string.Empty);

            // play in memory went on exactly as without the failure
            Assert.True(Same(clean.Memory, faulty.Memory), at + ": play differed from the run without failures");
            Assert.True(faulty.Reported, at + ": the failure was not reported");

            // every record that reached the disk is one play had: owned once, level one above, money earned
            foreach (GameData written in faulty.Records)
            {
                Consistent(written, clean.MostMoney, at);
            }

            GameData onDisk = faulty.OnDisk;
            Consistent(onDisk, clean.MostMoney, at);
            if (!failsToTheEnd)
            {
                // retried at the next save: at the end the disk holds what play holds
                Assert.True(Same(clean.Memory, onDisk), at + ": the last record never reached the disk");
            }
            else
            {
                GameData resumed = Resume(faulty.Files);
                Consistent(resumed, int.MaxValue, at + ", then restarted");
                Assert.True(resumed.GetAllOpenCollection().Count == 1, at + ", then restarted: the collection was not finished");
            }
        }
    }

    private static void Consistent(GameData record, int mostMoney, string at)
    {
        string[] owned = record.GetAllOpenCollection().ToArray();
        Assert.True(owned.Length == owned.Distinct().Count(), $"{at}: a collection is owned twice: {string.Join(", ", owned)}");
        Assert.True(record.GetLevel() == owned.Length + 1, $"{at}: level {record.GetLevel()} with {owned.Length} owned");
        Assert.True(record.GetLevelCount() == record.GetLevel(), $"{at}: level count {record.GetLevelCount()}, level {record.GetLevel()}");
        Assert.True(record.GetMoney() <= mostMoney, $"{at}: {record.GetMoney()} money saved, play never held more than {mostMoney}");
    }

    private static bool Same(GameData a, GameData b) =>
        a.GetAllOpenCollection().SequenceEqual(b.GetAllOpenCollection())
        && (a.GetMoney(), a.GetSecondMoney(), a.GetLevel(), a.GetLevelCount(), a.GetNotFinish())
            == (b.GetMoney(), b.GetSecondMoney(), b.GetLevel(), b.GetLevelCount(), b.GetNotFinish());

    private static Outcome Play(int failAt, bool failsToTheEnd)
    {
        var files = new RecordingFiles
        {
            FailOnly = failsToTheEnd ? 0 : failAt,
            FailFrom = failsToTheEnd ? failAt : 0,
        };
        // written inside each save, so write N is the same write in every run
        SaveWriter writer = null!;
        using var run = new GameRun(autoplay: true, seed: 7, content: Small, saves: log => writer = new SaveWriter(files, log, background: false));
        int mostMoney = 0;
        // until the finished collection was left and the scene came back, and a few frames more
        int after = 10;
        for (int frame = 0; frame < 60 * 60 * 5 && after > 0; frame++)
        {
            if (run.World.Scenes.LoadCount >= 2)
            {
                after--;
            }

            run.Loop.Step();
            GameData? memory = run.World.FindActive<Loader>()?.gameData;
            mostMoney = Math.Max(mostMoney, memory?.GetMoney() ?? 0);
        }

        Assert.True(run.World.Scenes.LoadCount >= 2, $"the collection was not finished in {run.Loop.FramesRun} frames");
        GameData end = run.World.FindActive<Loader>()!.gameData;
        writer.Close();

        var records = new List<GameData>();
        foreach ((string file, byte[] bytes) in files.Written)
        {
            if (file == "GameSave.bytes")
            {
                records.Add(SaveAndLoad.ByteArrayToObject(bytes));
            }
        }

        int errors = run.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith(SaveNotice.Prefix, StringComparison.Ordinal));
        Assert.True(errors <= 1, $"{errors} error lines for one failure");
        var kept = new Dictionary<string, byte[]>();
        foreach (string file in Directory.GetFiles(run.Context.Storage.DataDirectory, "*.bytes"))
        {
            kept[Path.GetFileName(file)] = File.ReadAllBytes(file);
        }

        return new Outcome(files.Attempts, end, new SaveAndLoad(run.Context).Load(), records, Math.Max(mostMoney, end.GetMoney()), errors == 1 || failAt == 0, kept);
    }

    // A new game on the save files a run left: played until the collection is owned.
    private static GameData Resume(IReadOnlyDictionary<string, byte[]> files)
    {
        using var run = new GameRun(autoplay: true, seed: 7, content: Small, beforeLoad: context =>
        {
            foreach ((string name, byte[] bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(context.Storage.DataDirectory, name), bytes);
            }
        });
        run.Loop.StepUntil(() => run.World.FindActive<Loader>()?.gameData.GetAllOpenCollection().Count >= 1, 60 * 60 * 5);
        run.Loop.Step(10);
        return run.World.FindActive<Loader>()!.gameData;
    }

    private sealed record Outcome(int Writes, GameData Memory, GameData OnDisk, IReadOnlyList<GameData> Records, int MostMoney, bool Reported, IReadOnlyDictionary<string, byte[]> Files);
}
