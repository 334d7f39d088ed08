/*
 * Runs a Loader in the fixture's world frame by frame and checks its counters, saves and scene
 * loads. A gain changes the record, saves it, fires saveEvent and then refreshes the counter whose
 * amount changed. The fixture writes saves before the call returns, so a new SaveAndLoad on the
 * same context can read the file back at once. Scene loads are only requested during a frame and
 * take place at its end.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Replace swaps in a fixture built with other options. The listener that
    /// counts saves stays with the first fixture's loader, so the count says nothing after a swap.
    /// </summary>
    private LoaderFixture f = new();
    private int saves;

    public LoaderTests()
    {
        f.Loader.saveEvent.AddListener(() => saves++);
    }

    /// <summary>
    /// Block and Unblock match the first name and treat any other as the /proc case, so a new
    /// blocker needs its own branch in both.
    /// </summary>
    public static TheoryData<string> Blockers()
    {
        var cases = new TheoryData<string> { "data directory replaced by a file" };
        if (OperatingSystem.IsLinux())
        {
            // /proc accepts no new files, not even from root (CI runs as root, so chmod would not do)
            cases.Add("read-only data directory");
        }

        return cases;
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_first_start_reads_a_fresh_record_and_shows_both_counters_once_on_the_first_frame()
    {
        Assert.Equal(5, f.Loader.gameData.GetMoney());
        // The record is there before the first frame, but the counters stay empty until that frame
        // fills them.
        Assert.Equal(string.Empty, f.MoneyText.Content);
        Assert.True(f.Loader.SceneObject.KeptAcrossLoads);

        f.Loop.Step();

        Assert.Equal("5", f.MoneyText.Content);
        Assert.Equal("0", f.SecondMoneyText.Content);
        Assert.Equal((1, 1), (f.MoneyPunch.Plays, f.SecondMoneyPunch.Plays));
        Assert.Equal((5, 0), (f.Loader.PreviousMoney, f.Loader.PreviousSecondMoney));
        Assert.Equal(-1, f.World.Screen.SleepTimeout);

        // Further frames add no plays: the feedback follows a change of amount, not the frame.
        f.Loop.Step(10);
        Assert.Equal((1, 1), (f.MoneyPunch.Plays, f.SecondMoneyPunch.Plays));
    }

    [Fact]
    public void A_save_that_changes_no_amount_fires_the_event_but_leaves_the_counters_alone()
    {
        // The first frame plays each feedback once, so (1, 1) after the save means that the save
        // added none.
        f.Loop.Step();

        f.Loader.Save();

        Assert.Equal(1, saves);
        Assert.Equal("5", f.MoneyText.Content);
        Assert.Equal((1, 1), (f.MoneyPunch.Plays, f.SecondMoneyPunch.Plays));
        Assert.Equal(5, new SaveAndLoad(f.World.Context).Load().GetMoney());
    }

    [Fact]
    public void Adding_money_saves_then_refreshes_the_counter_after_the_scene_data_listeners()
    {
        f.Loop.Step();

        f.Loader.AddMoney(10);
        f.Loader.AddSecondMoney(3);

        Assert.Equal("15", f.MoneyText.Content);
        Assert.Equal("3", f.SecondMoneyText.Content);
        Assert.Equal((2, 2), (f.MoneyPunch.Plays, f.SecondMoneyPunch.Plays));
        // The watcher notes the counter's text while the event runs. At the first save it still
        // reads 5 although the record holds 15, and the second save, made for the other currency,
        // finds 15. The counter is therefore refreshed after the scene's own listeners.
        Assert.Equal(new[] { "watcher saw 5", "watcher saw 15" }, f.Watcher.Seen);
        GameData saved = new SaveAndLoad(f.World.Context).Load();
        Assert.Equal((15, 3), (saved.GetMoney(), saved.GetSecondMoney()));
    }

    [Fact]
    public void A_gain_punches_the_money_counter_through_a_scale_tween()
    {
        f.Loop.Step();
        UiRect rect = f.MoneyText.GetComponent<UiRect>()!;
        var punch = f.MoneyText.SceneObject.AddComponent<AnimationScaleUI>(p =>
        {
            // The curve rises to 1.5 halfway and returns to 1. Sizes are sampled once a frame and
            // may miss the peak, so the test asks only for more than 1.2 and for exactly 1 at the
            // end.
            p.duration = 0.3f;
            p.scaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        });
        f.MoneyFeedback.AddFeedback(punch);
        var sizes = new List<float>();

        f.Loader.AddMoney(10);
        for (int i = 0; i < 30; i++)
        {
            f.Loop.Step();
            sizes.Add(rect.LocalScale.X);
        }

        Assert.Equal("15", f.MoneyText.Content);
        Assert.True(sizes.Max() > 1.2f, string.Join(" ", sizes));
        Assert.Equal(1f, sizes[^1]);
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_failed_write_lets_play_go_on_shows_the_notice_logs_once_and_the_next_save_writes_the_record(string blocker)
    {
        var log = new MemoryLogSink();
        f.World.Log.AddSink(log);
        try
        {
            f.Loop.Step();
            Assert.False(f.NoticeText.SceneObject.ActiveSelf);
            // Blocked only after the first frame, so the notice is known to be hidden while saving
            // still works.
            Block(blocker);

            // Both saves fail, yet each fires the event and the counter goes from 5 to 25. Only
            // one error may reach the log.
            f.Loader.AddMoney(10);
            f.Loop.Step();
            f.Loader.AddMoney(10);
            f.Loop.Step(2);

            // play follows the record in memory; the player is told, the log says it once
            Assert.Equal(2, saves);
            Assert.Equal("25", f.MoneyText.Content);
            Assert.True(f.NoticeText.SceneObject.ActiveInHierarchy);
            // the notice puts the reason on a line of its own; the log line says the same on one line
            Assert.StartsWith("Progress cannot be saved:\n", f.NoticeText.Content);
            LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.StartsWith(SaveNotice.Prefix, error.Text);
            Assert.StartsWith(f.NoticeText.Content.Replace('\n', ' '), error.Text);

            // The record in memory kept both gains, so a single save after the cause is gone
            // writes all 25, and the next frame hides the notice.
            Unblock(blocker);
            f.Loader.Save();
            f.Loop.Step();
            Assert.Equal(25, new SaveAndLoad(f.World.Context).Load().GetMoney());
            Assert.False(f.NoticeText.SceneObject.ActiveSelf);
        }
        finally
        {
            f.World.Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("directory at the save")]
    [InlineData("directory at the temporary file")]
    [InlineData("link at the temporary file")]
    public void A_directory_or_link_where_a_save_file_belongs_is_moved_aside_and_the_save_goes_through(string blocker)
    {
        var log = new MemoryLogSink();
        f.World.Log.AddSink(log);
        // The link case points the temporary file's name at this file, which lies outside the data
        // directory. Its text must survive, which proves the save did not write through the link.
        string outside = Path.Combine(Path.GetTempPath(), "brickstack-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            f.Loop.Step();
            string blocked = blocker == "directory at the save" ? f.SavePath : f.SavePath + ".tmp";
            if (blocker.StartsWith("link", StringComparison.Ordinal))
            {
                File.CreateSymbolicLink(blocked, outside);
            }
            else
            {
                // File.Delete does nothing if the file is absent, but a file left here would make
                // CreateDirectory fail.
                File.Delete(blocked);
                Directory.CreateDirectory(blocked);
                File.WriteAllText(Path.Combine(blocked, "kept.txt"), "kept");
            }

            f.Loader.AddMoney(10);
            f.Loop.Step(2);

            Assert.Equal(15, new SaveAndLoad(f.World.Context).Load().GetMoney());
            Assert.False(f.NoticeText.SceneObject.ActiveSelf);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal("not the game's", File.ReadAllText(outside));
            // The blocking entry is renamed next to its old place with a suffix containing a dash,
            // and exactly one such entry may exist.
            string aside = Assert.Single(Directory.GetFileSystemEntries(f.Directory, Path.GetFileName(blocked) + ".*-*"));
            // Reading the moved link follows it to the outside file, so its text shows that the
            // link itself was kept. A moved directory must still hold its content.
            Assert.True(blocker.StartsWith("link", StringComparison.Ordinal) ? File.ReadAllText(aside) == "not the game's" : File.Exists(Path.Combine(aside, "kept.txt")));
        }
        finally
        {
            f.World.Log.RemoveSink(log);
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_save_the_writer_refuses_is_raised_and_fires_no_save_event()
    {
        f.Loop.Step();
        SaveWriter.Of(f.World).Close();

        // Changes the record without saving, so the counter could move only through the Save
        // below. That call throws before the event and the refresh.
        f.Loader.gameData.IncreaseMoney(10);
        Assert.ThrowsAny<InvalidOperationException>(f.Loader.Save);

        Assert.Equal(0, saves);
        Assert.Equal("5", f.MoneyText.Content);
    }

    [Fact]
    public void Without_m_loadScene_the_loader_never_loads_a_scene()
    {
        // Ads are made ready so that waiting for them cannot be the reason no scene loads. The one
        // load counted is the fixture's own load of "start".
        f.Ads.MakeReady();
        f.Loop.Step(120);

        Assert.Equal("start", f.Loader.GetLevelName());
        Assert.Equal(1, f.World.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_m_loadScene_the_game_scene_loads_once_the_ad_manager_is_ready(bool dontDestroy)
    {
        // The options are applied while the fixture builds its start scene, so they cannot be set
        // on the existing loader.
        Replace(new LoaderFixture(loadScene: true, dontDestroy: dontDestroy));
        f.Loop.Step(30);
        Assert.Equal("start", f.World.Scenes.ActiveSceneName);

        // the routine asks once per frame
        int asked = f.Ads.ReadinessChecks;
        f.Loop.Step(5);
        Assert.Equal(asked + 5, f.Ads.ReadinessChecks);

        f.Ads.MakeReady();
        f.Loop.Step();
        Assert.Equal("scene", f.World.Scenes.ActiveSceneName);
        Assert.NotNull(f.World.FindByName(LoaderFixture.Marker));
        // A kept loader survives the change of scene and any other goes with it; the money counter
        // is gone in both cases.
        Assert.Equal(dontDestroy, f.Loader.Exists);
        Assert.Null(f.World.FindByName("money"));

        f.Loop.Step(60);
        // The two loads are "start" and "scene": the routine ends after its load, though the ads
        // stay ready and a kept loader lives on.
        Assert.Equal(2, f.World.Scenes.LoadCount);

        if (dontDestroy)
        {
            // the counters went with the old scene: saving still works and skips them
            f.Loader.AddMoney(1);
            // With no counter left to refresh, PreviousMoney stays at the 5 last shown while the
            // file gets 6.
            Assert.Equal(5, f.Loader.PreviousMoney);
            Assert.Equal(6, new SaveAndLoad(f.World.Context).Load().GetMoney());
        }
    }

    /// <summary>
    /// Indexes follow the order in which the fixture registers its scenes: 0 is "start" and 1 is
    /// "scene". The first string selects the call in the switch below, where an unlisted one runs
    /// RestartScene.
    /// </summary>
    public static TheoryData<string, string> Loads() => new()
    {
        { "LoadScene()", "scene" },
        { "LoadScene(\"scene\")", "scene" },
        { "LoadScene(1)", "scene" },
        { "LoadScene(0)", "start" },
        { "RestartScene()", "start" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_a_scene_while_paused_unpauses_first_and_loads_at_the_end_of_the_frame(string call, string loaded)
    {
        f.Loop.Step();
        f.World.Time.TimeScale = 0f;
        (float, bool, string) seen = default;
        var caller = f.World.CreateObject("button").AddComponent<FrameAction>(a => a.Action = () =>
        {
            switch (call)
            {
                case "LoadScene()": f.Loader.LoadScene(); break;
                case "LoadScene(\"scene\")": f.Loader.LoadScene("scene"); break;
                case "LoadScene(1)": f.Loader.LoadScene(1); break;
                case "LoadScene(0)": f.Loader.LoadScene(0); break;
                default: f.Loader.RestartScene(); break;
            }

            // read here, asserted below: an assertion thrown inside a hook would only be logged
            seen = (f.World.Time.TimeScale, f.World.Scenes.LoadPending, f.Loader.GetLevelName());
        });

        f.Loop.Step();

        // Within the frame the time scale is already back at 1 and the load is pending, but the
        // old scene is still active. The new one is in place only once the step has ended.
        Assert.Equal((1f, true, "start"), seen);
        Assert.Equal(1, caller.Runs);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(loaded, f.Loader.GetLevelName());
        Assert.Equal(2, f.World.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Unpause_only_lifts_a_time_scale_of_0(float before, float after)
    {
        f.World.Time.TimeScale = before;
        f.Loader.Unpause();
        Assert.Equal(after, f.World.Time.TimeScale);
    }

    [Fact]
    public void InvokeLoadScene_loads_the_game_scene_after_its_delay_in_game_time_only()
    {
        f.Loop.Step();
        f.Loader.InvokeLoadScene(2);

        // The delay of 2 s counts game time: 1.5 s pass, 5 s while paused add nothing, 0.4 s more
        // make 1.9 s, and the last 0.2 s cross the limit.
        f.Loop.StepSeconds(1.5f);
        f.World.Time.TimeScale = 0f;
        f.Loop.StepSeconds(5f);
        Assert.Equal("start", f.Loader.GetLevelName());
        // A delayed load that is still waiting does not lift the pause.
        Assert.Equal(0f, f.World.Time.TimeScale);

        f.World.Time.TimeScale = 1f;
        f.Loop.StepSeconds(0.4f);
        Assert.Equal("start", f.Loader.GetLevelName());
        f.Loop.StepSeconds(0.2f);
        Assert.Equal("scene", f.Loader.GetLevelName());
        Assert.Equal(2, f.World.Scenes.LoadCount);
    }

    /// <summary>
    /// Digits are cut off, not rounded: 1999 gives 1,99K. From 1000 on there are two decimals while
    /// the whole part is below 100 and one from there, so 12345 gives 12,34K and 123456 gives
    /// 123,4K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,00K")]
    [InlineData(1234, "1,23K")]
    [InlineData(1999, "1,99K")]
    [InlineData(12345, "12,34K")]
    [InlineData(100000, "100,0K")]
    [InlineData(123456, "123,4K")]
    [InlineData(999999, "999,9K")]
    [InlineData(1000000, "1,00M")]
    [InlineData(1234567, "1,23M")]
    [InlineData(12345678, "12,34M")]
    [InlineData(123456789, "123,4M")]
    [InlineData(1234567890, "1,23B")]
    [InlineData(2147483647, "2,14B")]
    public void Convert_gives_the_short_amount_format(int amount, string expected) =>
        Assert.Equal(expected, Loader.Convert(amount));

    private void Replace(LoaderFixture next)
    {
        // Dispose reaches only the fixture held in f, so the old one has to clean up its world and
        // folder before it is replaced.
        f.Dispose();
        f = next;
    }

    private void Block(string blocker)
    {
        switch (blocker)
        {
            case "data directory replaced by a file":
                // The save file goes with the directory, so after Unblock the record can come only
                // from memory.
                Directory.Delete(f.Directory, recursive: true);
                File.WriteAllText(f.Directory, "not a directory");
                break;
            default:
                // the same path, now leading into /proc, which accepts no new files
                Directory.Move(f.Directory, f.Directory + ".kept");
                File.CreateSymbolicLink(f.Directory, "/proc/self");
                break;
        }
    }

    private void Unblock(string blocker)
    {
        switch (blocker)
        {
            case "data directory replaced by a file":
                File.Delete(f.Directory);
                Directory.CreateDirectory(f.Directory);
                break;
            default:
                // This deletes the link and not what it points to, and it must come first because
                // the move needs the name to be free.
                File.Delete(f.Directory);
                Directory.Move(f.Directory + ".kept", f.Directory);
                break;
        }
    }
}

/// <summary>Runs an action in its first OnFrame, the way a button press reaches a listener mid-frame.</summary>
public sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    public int Runs { get; private set; }

    protected override void OnFrame()
    {
        // The count goes up before the action runs, so an action that throws is not tried again on
        // the next frame.
        if (Runs++ == 0)
        {
            Action?.Invoke();
        }
    }
}
