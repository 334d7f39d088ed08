using System.Collections;
using System.Globalization;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.State;

/// <summary>
/// Holds the game record of the running game: reads it from the save file when created,
/// shows the two currency counters, saves the record and fires <see cref="saveEvent"/>, loads and
/// reloads scenes, and formats amounts in the short form of price labels (<see cref="Convert"/>).
/// </summary>
/// <remarks>
/// <see cref="Save"/> encodes the record in the frame and hands the bytes to the world's
/// <see cref="SaveWriter"/>, which writes them off the main thread; <see cref="saveEvent"/> then
/// fires at once, so what play shows follows the record in memory. A write that fails does not
/// stop play: the writer logs it once, the <see cref="SaveNotice"/> tells the player, and the next
/// save writes the whole record again. Only a record that cannot be encoded (or a save after the
/// writer closed) is raised to the caller, and then <see cref="saveEvent"/> is not fired.
/// </remarks>
public sealed class Loader : Component
{
    /// <summary>The scene the argument-less <see cref="LoadScene()"/> loads.</summary>
    public const string GameSceneName = "scene";

    /// <summary>When created, mark this loader's scene object to survive scene loads.</summary>
    public bool dontDestroy = true;

    /// <summary>The first-currency counter; optional.</summary>
    public Text? moneyText;

    // the money value the counter shows; -1 so the first update writes the label
    private int previousMoney = -1;

    /// <summary>The second-currency counter; optional.</summary>
    public Text? secondMoneyText;

    // the second-currency value the counter shows; -1 so the first update writes the label
    private int previousSecondMoney = -1;

    /// <summary>Played each time the money counter shows a new value; must be set when <see cref="moneyText"/> is.</summary>
    public Feedbacks? moneyFeedback;

    /// <summary>Played each time the second-currency counter shows a new value; must be set when <see cref="secondMoneyText"/> is.</summary>
    public Feedbacks? secondMoneyFeedback;

    /// <summary>The game record of the running game, read when the loader is created.</summary>
    [NonSerialized]
    public GameData gameData = null!;

    // reads and writes the game record file ("GameSave"), made when the loader is created
    private SaveAndLoad? saveAndLoad;

    /// <summary>Fired after every save the writer accepted.</summary>
    public GameEvent saveEvent = new();

    /// <summary>Once the ad manager is ready, load the game scene.</summary>
    public bool m_loadScene;

    private WaitUntil? adsReady;

    /// <summary>The money value the counter shows; -1 until the label was first written.</summary>
    public int PreviousMoney => previousMoney;

    /// <summary>The second-currency value the counter shows; -1 until the label was first written.</summary>
    public int PreviousSecondMoney => previousSecondMoney;

    /// <summary>Hands <see cref="gameData"/> to the save writer, then fires <see cref="saveEvent"/>. A record that cannot be encoded is raised and fires nothing.</summary>
    public void Save()
    {
        SaveAndLoad saves = saveAndLoad ?? throw new InvalidOperationException($"{this} cannot save before it has been created.");
        saves.Save(gameData);
        saveEvent.Invoke();
    }

    /// <summary>Adds <paramref name="m"/> money to the record (<see cref="GameData.IncreaseMoney"/>), then saves.</summary>
    public void AddMoney(int m)
    {
        gameData.IncreaseMoney(m);
        Save();
    }

    /// <summary>Adds <paramref name="m"/> of the second currency to the record (<see cref="GameData.IncreaseSecondMoney"/>), then saves.</summary>
    public void AddSecondMoney(int m)
    {
        gameData.IncreaseSecondMoney(m);
        Save();
    }

    /// <summary>Refreshes the two counters: a label whose amount changed is rewritten and its feedback played.</summary>
    public void UpdateUI()
    {
        previousMoney = Refresh(gameData.GetMoney(), previousMoney, moneyText, moneyFeedback, nameof(moneyFeedback));
        previousSecondMoney = Refresh(gameData.GetSecondMoney(), previousSecondMoney, secondMoneyText, secondMoneyFeedback, nameof(secondMoneyFeedback));
    }

    /// <summary>Loads the scene named "scene".</summary>
    public void LoadScene() => LoadScene(GameSceneName);

    /// <summary>Unpauses (time scale 0 becomes 1), then loads the named scene in place of the current one at the end of the frame.</summary>
    public void LoadScene(string scene)
    {
        Unpause();
        World.Scenes.Load(scene);
    }

    /// <summary>Unpauses (time scale 0 becomes 1), then loads the scene of that build index at the end of the frame.</summary>
    public void LoadScene(int scene)
    {
        Unpause();
        World.Scenes.Load(scene);
    }

    /// <summary>Calls the argument-less <see cref="LoadScene()"/> after <paramref name="t"/> seconds of game time.</summary>
    public void InvokeLoadScene(int t) => Invoke(nameof(LoadGameScene), t);

    /// <summary>Loads the active scene again by its build index (unpausing first).</summary>
    public void RestartScene() => LoadScene(World.Scenes.ActiveSceneIndex);

    /// <summary>The active scene's name.</summary>
    public string GetLevelName() => World.Scenes.ActiveSceneName;

    /// <summary>If the time scale is 0, sets it to 1; otherwise nothing.</summary>
    public void Unpause()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The short amount format of price labels: up to three digits unchanged; longer amounts show their
    /// first three or four digits with a comma and a suffix ("1,23K", "12,34M", "123,4M", "2,14B"),
    /// and the later digits are dropped.
    /// </summary>
    public static string Convert(int count)
    {
        string text = count.ToString(CultureInfo.InvariantCulture);
        int n = text.Length;
        if (n <= 3 || n > 12)
        {
            return text;
        }

        string suffix = n <= 6 ? "K" : n <= 9 ? "M" : "B";

        // 0: the group's shortest length (d0,d1d2), 1: its middle (d0d1,d2d3), 2: its longest (d0d1d2,d3)
        int before = ((n - 1) % 3) + 1;
        int after = before == 3 ? 1 : 2;
        return string.Concat(text.AsSpan(0, before), ",", text.AsSpan(before, after), suffix);
    }

    protected override void OnCreated()
    {
        if (dontDestroy)
        {
            SceneObject.KeepAcrossLoads();
        }

        saveAndLoad = new SaveAndLoad(World.Context, SaveAndLoad.DefaultFileName, SaveWriter.Of(World));
        gameData = saveAndLoad.Load();
        RecordRepair.Repair(gameData, SaveAndLoad.DefaultFileName + SaveFiles.Extension, Debug);
    }

    protected override void OnFirstFrame()
    {
        // after the listeners wired in scene data, which were added before the loader was created
        saveEvent.AddListener(UpdateUI);
        UpdateUI();
        World.Screen.SleepTimeout = -1;
        StartRoutine(WaitForAdsManager());
    }

    private IEnumerator WaitForAdsManager()
    {
        adsReady ??= new WaitUntil(AdsManagerReady);
        yield return adsReady;
        if (m_loadScene)
        {
            LoadScene();
        }
    }

    private bool AdsManagerReady() => World.Services.Ads is { IsReady: true };

    // the target of InvokeLoadScene's delayed call: a name of its own, since "LoadScene" is overloaded
    private void LoadGameScene() => LoadScene();

    private int Refresh(int amount, int shown, Text? label, Feedbacks? feedback, string feedbackName)
    {
        if (amount == shown || !label.IsAlive())
        {
            return shown;
        }

        label.Content = amount.ToString(CultureInfo.InvariantCulture);
        if (feedback.IsAlive())
        {
            // a counter hidden with its UI (the first levels' tutorial hides it) has nothing to play
            if (feedback.IsActiveAndEnabled)
            {
                feedback.PlayFeedbacks();
            }
        }
        else
        {
            Debug.LogError($"{this}: the counter \"{label}\" changed but {feedbackName} is not set.");
        }

        return amount;
    }
}
