using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.State;

/// <summary>An ad manager whose readiness a test sets, counting how often it is asked.</summary>
public sealed class ScriptedAds : IAdManager
{
    private bool ready;

    public int ReadinessChecks { get; private set; }

    public bool IsReady
    {
        get
        {
            ReadinessChecks++;
            return ready;
        }
    }

    public bool IsRewardedLoaded => false;

    public float InterstitialCooldown { get; set; }

    public float FirstInterstitialDelay { get; set; }

    public float LastInterstitialTime { get; set; }

    public void MakeReady() => ready = true;

    public void ShowRewarded(string placement, Action<bool> completed) => completed(false);

    public void CancelAll()
    {
    }

    public void ShowDebugger()
    {
    }
}

/// <summary>Scene data stand-in: records the order in which saveEvent's listeners run.</summary>
public sealed class SaveWatcher : Component
{
    public Loader? loader;

    public List<string> Seen { get; } = new();

    public void OnSaved() => Seen.Add("watcher saw " + loader!.moneyText!.Content);
}

/// <summary>
/// A world with two scenes: "start", holding a loader with both counters and their feedback
/// sequencers, and the game scene "scene", holding only a marker object. The data directory is a
/// fresh temporary folder, so the loader starts without a save file.
/// </summary>
public sealed class LoaderFixture : IDisposable
{
    public const string Marker = "game scene marker";

    public LoaderFixture(bool loadScene = false, bool dontDestroy = true)
    {
        Directory = Path.Combine(Path.GetTempPath(), "brickstack-loader-" + Guid.NewGuid().ToString("N"));
        World.Storage.SetDataDirectory(Directory);
        World.Services.Ads = Ads;

        // saves land before the call returns, so the test can read the file at once
        SaveWriter.Install(World, DiskSaveFiles.Instance, background: false);
        Loop = new HeadlessLoop(World);
        World.Scenes.Register("start", w => BuildStart(w, loadScene, dontDestroy));
        World.Scenes.Register("scene", w => w.CreateObject(Marker));
        World.Scenes.Load("start");
    }

    public World World { get; } = ShippedStrings.Install(new World(1));

    public HeadlessLoop Loop { get; }

    public ScriptedAds Ads { get; } = new();

    public string Directory { get; }

    public string SavePath => Path.Combine(Directory, "GameSave.bytes");

    public Loader Loader { get; private set; } = null!;

    public Text MoneyText { get; private set; } = null!;

    public Text SecondMoneyText { get; private set; } = null!;

    public CountingFeedback MoneyPunch { get; private set; } = null!;

    public CountingFeedback SecondMoneyPunch { get; private set; } = null!;

    public SaveWatcher Watcher { get; private set; } = null!;

    /// <summary>The label of the notice that says why progress is not saved; its object is shown only then.</summary>
    public Text NoticeText { get; private set; } = null!;

    public Feedbacks MoneyFeedback => Loader.moneyFeedback!;

    public void Dispose()
    {
        World.Dispose();
        if (System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        else if (File.Exists(Directory))
        {
            File.Delete(Directory);
        }
    }

    private void BuildStart(World w, bool loadScene, bool dontDestroy)
    {
        MoneyPunch = w.CreateObject("money punch").AddComponent<CountingFeedback>();
        SecondMoneyPunch = w.CreateObject("second money punch").AddComponent<CountingFeedback>();
        Feedbacks moneyFeedback = Counter(w, "money", MoneyPunch, out Text money);
        Feedbacks secondFeedback = Counter(w, "second money", SecondMoneyPunch, out Text second);
        MoneyText = money;
        SecondMoneyText = second;

        Loader = w.CreateObject("loader").AddComponent<Loader>(l =>
        {
            l.dontDestroy = dontDestroy;
            l.m_loadScene = loadScene;
            l.moneyText = money;
            l.secondMoneyText = second;
            l.moneyFeedback = moneyFeedback;
            l.secondMoneyFeedback = secondFeedback;
        });

        Watcher = w.CreateObject("watcher").AddComponent<SaveWatcher>(s => s.loader = Loader);
        Loader.saveEvent.AddPersistentListener(Watcher.OnSaved);

        SceneObject notice = w.CreateObject("save notice");
        SceneObject panel = w.CreateObject("panel", notice.Transform);
        panel.AddComponent<UiRect>();
        NoticeText = panel.AddComponent<Text>();
        notice.AddComponent<SaveNotice>(n =>
        {
            n.panel = panel;
            n.label = NoticeText;
        });
    }

    private static Feedbacks Counter(World w, string name, CountingFeedback punch, out Text label)
    {
        SceneObject o = w.CreateObject(name);
        o.AddComponent<UiRect>();
        label = o.AddComponent<Text>();
        return o.AddComponent<Feedbacks>(f =>
        {
            f.autoPlay = false;
            f.feedbacks.Add(punch);
        });
    }
}
