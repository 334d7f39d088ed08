using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>A player's collection in a real game: offered after the built-in ones, played by the scripted player, its progress kept over restarts.</summary>
public sealed class PlayerCollectionPlayTests
{
    // the first built-in collection cut to two parts of three bricks, so a game takes a fraction of a second
    private static readonly GameContent Small = GameRun.FirstCollectionCut();

    [Fact]
    public void A_player_collection_is_played_after_the_built_in_ones_and_its_progress_survives_restarts()
    {
        Dictionary<string, byte[]> halfway, owned;
        using (var run = new GameRun(autoplay: true, seed: 7, content: Small, playerCollections: true, beforeLoad: WritePlayerCollections))
        {
            // the broken file is left out with one warning, and the game plays on
            LogEntry warning = Assert.Single(run.Log.Entries, e => e.Level != LogLevel.Normal);
            Assert.Contains("Broken.json: parts[0].layers.0: layer 0, row 4, column 4: 'X' is not in the legend", warning.Text);
            Assert.Equal(new[] { Small.Collections[0].Name, "Tower" }, run.Content.Collections.Select(c => c.Name));

            Assert.True(run.Loop.StepUntil(() => FinishedParts(run, "Tower") == 1, 60 * 60 * 10), "the first part of the player's collection was not finished");
            halfway = Files(run);
            Assert.True(run.Loop.StepUntil(() => Record(run.World).GetAllOpenCollection().Contains("Tower"), 60 * 60 * 10), "the player's collection was not owned");
            run.Loop.Step(10);
            owned = Files(run);
            Assert.Equal(new[] { Small.Collections[0].Name, "Tower" }, Record(run.World).GetAllOpenCollection());
            Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
        }

        // restarted halfway: the model comes back with its first part built and a pack for the other
        using (var run = new GameRun(autoplay: false, content: Small, playerCollections: true, beforeLoad: c => Restore(c, halfway)))
        {
            run.Loop.Step(5);
            Collection tower = Assert.Single(run.World.FindAllActive<Collection>(), c => c.Name == "Tower");
            Assert.True(tower.ItsSaved(0) && !tower.ItsSaved(1));
            Assert.Single(run.World.FindAllActive<Pack>());
        }

        // restarted halfway after the file was taken away: play goes on without it, and its progress file stays for its return
        var withoutFile = halfway.Where(f => !f.Key.StartsWith(PlayerCollectionFolder.FolderName, StringComparison.Ordinal)).ToDictionary(f => f.Key, f => f.Value);
        using (var run = new GameRun(autoplay: false, content: Small, playerCollections: true, beforeLoad: c => Restore(c, withoutFile)))
        {
            run.Loop.Step(30);
            Assert.DoesNotContain(run.World.FindAllActive<Collection>(), c => c.Name == "Tower");
            Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal(halfway["Tower.bytes"], File.ReadAllBytes(Path.Combine(run.Context.Storage.DataDirectory, "Tower.bytes")));
        }

        // restarted once owned: it stands finished in the showcase and is not offered again
        using (var run = new GameRun(autoplay: false, content: Small, playerCollections: true, beforeLoad: c => Restore(c, owned)))
        {
            run.Loop.Step(5);
            CollectionMenu menu = run.World.FindActive<CollectionMenu>()!;
            Assert.DoesNotContain(menu.allCollection, d => d.name == "Tower");
            Assert.True(run.World.FindByName("Tower finished")!.ActiveInHierarchy);
            Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }

    private static void WritePlayerCollections(EngineContext context)
    {
        string folder = PlayerCollectionFolder.PathIn(context.Storage.DataDirectory);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Tower.json"), PlayerFolder.Model("Tower", schema: true));
        File.WriteAllText(Path.Combine(folder, "Broken.json"), PlayerFolder.Model("Broken").Replace("\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\""));
    }

    private static int FinishedParts(GameRun run, string name)
    {
        string file = Path.Combine(run.Context.Storage.DataDirectory, name + ".bytes");
        return File.Exists(file) ? new SaveAndLoad(run.Context, name).Load(true).GetOpenPacks().Count : 0;
    }

    // every file of the data folder but the log, by its path inside the folder
    private static Dictionary<string, byte[]> Files(GameRun run)
    {
        string root = run.Context.Storage.DataDirectory;
        return Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllBytes);
    }

    private static void Restore(EngineContext context, Dictionary<string, byte[]> files)
    {
        foreach ((string path, byte[] bytes) in files)
        {
            string to = Path.Combine(context.Storage.DataDirectory, path);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.WriteAllBytes(to, bytes);
        }
    }

    private static GameData Record(World world) => world.FindActive<Loader>()!.gameData!;
}
