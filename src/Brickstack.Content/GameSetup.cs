using System.Text.Json;
using Brickstack.Content.Autoplay;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game;
using Brickstack.Game.Collecting;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Content;

/// <summary>
/// What the host runs: the game's stand-in services installed in the world, the game scene built
/// from the data files, the analytics reporter attached to the world, and with <c>--autoplay</c> the
/// scripted player. With <c>--until-owned K</c> the run ends once K collections are owned;
/// <c>--cheats</c> adds the developer cheats panel.
/// </summary>
public sealed class GameSetup : IGameSetup
{
    private const int PreviewFrames = 3;

    private LaunchOptions launch = new();

    // boosts started and reward chests opened since the run began, over every scene load
    private int boosts;
    private int chests;

    /// <summary>Where the system's language comes from; a test sets its own so the choice does not depend on the machine.</summary>
    public Func<string> SystemLanguageName { get; init; } = SystemLanguage.Name;

    /// <summary>The game's own options, read by <see cref="TryReadOptions"/>.</summary>
    public GameOptions Options { get; private set; } = new();

    private string? fingerprint;

    public string Usage => GameOptions.Usage;

    public string ContentFingerprint => fingerprint ??= Data.ContentFingerprint.Of();

    public int? DefaultFrameLimit => Options.DefaultFrameLimit;

    public bool TryReadOptions(IReadOnlyList<string> arguments, out string problem)
    {
        bool read = GameOptions.TryParse(arguments, out GameOptions options, out problem);
        Options = options;
        if (read && options.Language is string code)
        {
            IReadOnlyList<string> codes = LanguageFiles.Codes();
            if (!codes.Contains(code, StringComparer.Ordinal))
            {
                problem = $"--language takes one of {string.Join(", ", codes)}, not '{code}'";
                return false;
            }
        }

        return read;
    }

    public string Register(World world, LaunchOptions launch)
    {
        this.launch = launch;
        SimulatedServices.Install(world);
        GameContent content = GameContent.Load();
        UseLanguage(world, content);
        if (Options.Preview is string name)
        {
            PreviewSource source = PreviewSource.Find(name, content, world.Storage.DataDirectory)
                ?? throw new LaunchException($"--preview: no collection is called \"{name}\"");

            // without a watch there is nothing to mend the file for, so its problems end the run
            if (!Options.Watch && source.Read().Problems is { Count: > 0 } problems)
            {
                throw new LaunchException($"--preview {name}: the model cannot be shown, {problems.Count} problem(s):{Environment.NewLine}{new ContentException(problems).Message}");
            }

            bool watch = Options.Watch;
            world.Scenes.Register(PreviewScene.Name, w => PreviewScene.Build(w, content, source, watch));
            return PreviewScene.Name;
        }

        content = content.WithPlayerCollections(world.Storage.DataDirectory, world.Log);

        // the gold collections the surprise meter unlocks can be owned too
        int collections = content.Collections.Count + content.GoldCollections.Count;
        if (Options.UntilOwned is int goal && goal > collections)
        {
            throw new LaunchException($"--until-owned {goal} cannot be reached: the game has {collections} collections");
        }

        // saves are written on a thread of their own, so a save costs the frame only its encoding
        SaveWriter.Install(world, DiskSaveFiles.Instance);
        MyAnalytics.Use(world);
        content.Ads.ApplyTo(world.Services.Ads);
        if (launch.Autoplay)
        {
            AutoplayPilot.Attach(world, Options.Input);
        }

        world.Scenes.Register(GameScene.Name, w =>
        {
            GameScene.Build(w, content, Options.Cheats);
            w.FindByName("Boosters")?.GetComponent<Boosters>()?.boostStartEvent.AddListener(() => boosts++);
            w.FindByName("Chest controller")?.GetComponent<ChestController>()?.openedEvent.AddListener(() => chests++);
        });
        return GameScene.Name;
    }

    /// <summary>A preview for a screenshot ends once a few frames have settled the view; a goal of owned collections ends when reached.</summary>
    public bool IsFinished(World world) => Options.Preview != null
        ? launch.ScreenshotFile != null && world.Time.FrameCount >= PreviewFrames
        : Options.UntilOwned is int k && Owned(world) >= k;

    public string? Report(World world, int frames, out bool succeeded)
    {
        GameData? data = Record(world);
        int owned = Owned(world);
        succeeded = Options.UntilOwned is not int k || (owned >= k && world.Log.ErrorCount == 0);
        // a recorded or replayed session prints it too, so the two can be compared
        if (Options.UntilOwned == null && !launch.Autoplay && launch.RecordFile == null && launch.ReplayFile == null)
        {
            return null;
        }

        var line = new Dictionary<string, object?>
        {
            ["frames"] = frames,
            ["owned"] = owned,
            ["level"] = data?.level,
            ["levelCount"] = data?.levelCount,
            ["money"] = data?.money,
            ["secondMoney"] = data?.secondMoney,
            ["upgrades"] = UpgradeLevels(world),
            ["helpers"] = world.FindAllActive<HelperAI>().Count,
            ["errors"] = world.Log.ErrorCount,
            ["warnings"] = world.Log.WarningCount,
            ["scene"] = world.Scenes.ActiveSceneName,
            ["gameSeconds"] = Math.Round((double)world.Time.Time, 1),
            ["tutorial"] = TutorialReached(world),
            ["chests"] = chests,
            ["sound"] = world.AudioListener.Volume > 0f,
            ["vibration"] = world.Services.Haptics.Enabled,
            ["skin"] = data?.GetEquipedSkin(),
            ["transport"] = data?.GetEquipedTransport(),
            ["boosts"] = boosts,
            ["input"] = Options.Input.ToString().ToLowerInvariant(),
            ["language"] = world.Strings.Code,
        };
        return JsonSerializer.Serialize(line);
    }

    /// <summary>
    /// Writes the buffered analytics events, then what the save writer still holds (a held write is
    /// tried once more) and stops it.
    /// </summary>
    public void Shutdown(World world)
    {
        world.Services.Analytics.SendBuffer();
        world.GetSystem<SaveWriter>()?.Close();
    }

    /// <summary>Installs every language's texts and starts in the one asked for, chosen before, or the system's.</summary>
    private void UseLanguage(World world, GameContent content)
    {
        world.Strings.Install(content.Strings);
        foreach (ContentException difference in content.StringDifferences)
        {
            world.Log.LogWarning($"{difference.Message}; the English text is used there.");
        }

        string? stored = world.Storage.Preferences.GetString(LanguageSetting.PreferenceKey);
        world.Strings.Use(LanguageChoice.Pick(Options.Language, stored, SystemLanguageName(), world.Strings, world.Log));
    }

    // the step reached while the first level's guide runs, "done" once it is over or gone
    private static object TutorialReached(World world) =>
        world.FindActive<Game.Presentation.Tutorial>() is { IsGuiding: true } t ? t.CurrentStep : "done";

    /// <summary>The stored level of each upgrade, by name.</summary>
    private static Dictionary<string, int>? UpgradeLevels(World world)
    {
        UpgradeManager? manager = world.FindActive<UpgradeManager>();
        GameData? data = Record(world);
        if (manager == null || data == null)
        {
            return null;
        }

        var levels = new Dictionary<string, int>();
        for (int i = 0; i < manager.allUpgrades.Length; i++)
        {
            levels[manager.allUpgrades[i].name] = data.GetUpgradeLevel(i);
        }

        return levels;
    }

    private static GameData? Record(World world) => world.FindActive<Loader>()?.gameData;

    private static int Owned(World world) => Record(world)?.GetAllOpenCollection().Count ?? 0;
}
