/*
 * Plays short stretches of the game without autoplay and measures the screen rectangles of its UI,
 * so that a bad layout shows up as controls that overlap or spill out. Each test builds its own
 * GameRun, seeds a save through beforeLoad where it needs a certain state, and steps the loop
 * before it looks anything up. Rect then reads the rectangles, and Inside and Overlap compare
 * them. Taps go to the centre of a control's rectangle, so they must come after those first steps.
 * The last test checks the pictures of the store items, not their places.
 */
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

public sealed class PanelLayoutTests
{
    /// <summary>
    /// The Skins case taps no tab, so it measures what the store shows on opening; only the
    /// Transports case switches first.
    /// </summary>
    [Theory]
    [InlineData("Skins")]
    [InlineData("Transports")]
    public void Every_store_button_lies_inside_the_sheet_and_clear_of_the_others(string tab)
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            // Saved through the game's own SaveAndLoad before loading, so the run starts from this
            // record and not from a new player's.
            var record = new GameData();
            record.SetLevel(3);
            new SaveAndLoad(context).Save(record);
        });
        run.Loop.Step(5);
        run.Loop.Tap(Rect(run.World.FindByName(StoreBuilder.OpenButtonName)!).Center);
        // Rectangles are read a second after the tap, which gives the sheet time to come to rest.
        run.Loop.StepSeconds(1f);
        SceneObject screen = run.World.FindByName(StoreBuilder.ScreenName)!;
        Assert.True(screen.ActiveInHierarchy);
        if (tab == "Transports")
        {
            run.Loop.Tap(Rect(ActiveButtons(screen).Find(b => b.Name == "Transports tab")!).Center);
            run.Loop.StepSeconds(1f);
        }

        ScreenRect sheet = Rect(screen.GetComponentsInChildren<UiRect>().Find(r => r.SceneObject.Name == "Sheet")!.SceneObject);
        List<SceneObject> buttons = ActiveButtons(screen);
        // Finding the close button also proves the list is not empty; with no buttons the loops
        // below would pass without checking anything.
        Assert.Contains(buttons, b => b.Name == StoreBuilder.CloseButtonName);
        for (int i = 0; i < buttons.Count; i++)
        {
            ScreenRect a = Rect(buttons[i]);
            Assert.True(Inside(a, sheet), $"{buttons[i].Name} reaches out of the sheet");
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // a row's buy button covers its equip button exactly, by design
                ScreenRect b = Rect(buttons[j]);
                // The exemption needs equal rectangles, so two buttons that overlap but differ in
                // any edge still fail.
                Assert.False(a != b && Overlap(a, b), $"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1280, 720)]
    public void While_a_model_is_built_with_the_meter_full_no_two_HUD_controls_overlap(int width, int height)
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetLevel(3);
            // This level is what should bring up the "Full badge"; the test asserts that the badge
            // is active before measuring it.
            record.currentSurpriseLevel = 2;
            new SaveAndLoad(context).Save(record);
        });
        // The size is set before the first step, so the tap and the measurements both use the
        // layout for this screen.
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.Loop.Step(5);
        run.Loop.Tap(Rect(run.World.FindByName("Start button")!).Center);
        run.Loop.StepSeconds(1.5f);
        // Copied into a list of names and rectangles because the badge is looked up separately and
        // added to it.
        var shown = run.World.FindActive<HudLayout>()!.Controls.Select(c => (c.SceneObject.Name, c.ScreenRect)).ToList();
        SceneObject badge = run.World.FindByName("Full badge")!;
        Assert.True(badge.ActiveInHierarchy);
        shown.Add((badge.Name, Rect(badge)));
        // Shows that the tap on the start button took effect; otherwise the HUD would be measured
        // in the wrong state.
        Assert.Contains(shown, c => c.Name == "Build progress");

        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                // the badge belongs to the meter it hangs from
                if ((shown[i].Name, shown[j].Name) is ("Surprise meter", "Full badge") or ("Full badge", "Surprise meter"))
                {
                    continue;
                }

                Assert.False(Overlap(shown[i].ScreenRect, shown[j].ScreenRect), $"{shown[i].Name} overlaps {shown[j].Name}");
            }
        }
    }

    /// <summary>
    /// The prompt and the two buttons are compared by rectangle alone, without asking whether they
    /// are shown at this moment.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_chest_prompt_in_its_focus_ring_stays_clear_of_the_collect_and_start_buttons(int width, int height)
    {
        // the chest can come while a finished model waits to be collected or the next one is offered,
        // and the modal prompt is then ringed by the focus, which reaches about 20 canvas units out
        using var run = new GameRun(autoplay: false);
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.Loop.Step(2);
        // Canvas units become screen pixels here: at a scale of 0.5 the ring would be 10 pixels
        // wide.
        float ring = 20f * Canvas.ScaleFor(width, height);
        ScreenRect chest = Rect(run.World.FindByName("Open chest button")!);
        // Grows the prompt on all four sides, hence twice the ring in width and height: X 100 and
        // width 200 with a ring of 20 become X 80 and width 240, ending at 320.
        var ringed = new ScreenRect(chest.X - ring, chest.Y - ring, chest.Width + (2f * ring), chest.Height + (2f * ring));

        foreach (string name in new[] { "Collect button", "Start button" })
        {
            Assert.False(Overlap(ringed, Rect(run.World.FindByName(name)!)), $"the chest prompt overlaps the {name}");
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_stack_full_notice_and_a_refusal_lie_clear_of_the_guides_caption_the_build_progress_and_each_other(int width, int height)
    {
        using var run = new GameRun(autoplay: false);
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.Loop.Step(3);
        // The caption is reached by position, as the first child of the target's last child, so
        // the name check below catches a changed hierarchy.
        SceneObject caption = run.World.FindByName("Box target")!.Transform.GetChild(run.World.FindByName("Box target")!.Transform.ChildCount - 1).GetChild(0).SceneObject;
        Assert.Equal("Banner", caption.Name);
        var fixedOnes = new[] { ("the guide's caption", Rect(caption)), ("the build progress", Rect(run.World.FindByName("Build progress")!)) };
        var notices = new[] { ("the stack-full notice", Rect(run.World.FindByName("Stack full")!)), ("a refusal", Rect(run.World.FindByName("Refusal")!)) };

        foreach ((string notice, ScreenRect n) in notices)
        {
            foreach ((string what, ScreenRect r) in fixedOnes)
            {
                Assert.False(Overlap(n, r), $"{notice} lies on {what}");
            }
        }

        Assert.False(Overlap(notices[0].Item2, notices[1].Item2), "the two notices lie on each other");
    }

    [Fact]
    public void Every_store_item_is_pictured_by_the_look_it_dresses_in_locked_until_bought()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetLevel(3);
            // Money for the purchase at the end of the test.
            record.SetSecondMoney(1000);
            new SaveAndLoad(context).Save(record);
        });
        run.Loop.Step(5);
        Store store = run.World.FindActive<Store>()!;
        SceneObject[] skins = run.World.FindWithTag("Player")!.GetComponent<SkinController>()!.allSkins;
        var pictures = new List<FigurePicture>();
        foreach (StorePanel panel in store.allPanels)
        {
            // The picture is found through the buy button's parent. Inactive objects are included
            // because the store is still closed, and Single fails on a row with no picture or with
            // two.
            FigurePicture picture = panel.buyButton!.Transform.Parent!.SceneObject.GetComponentsInChildren<FigurePicture>(includeInactive: true).Single();
            Assert.Equal(panel.skin, picture.model!.SceneObject.Name);
            Assert.Same(panel.buyButton, picture.lockedWhile);
            // ActiveSelf is the button's own flag, so it can be compared while the closed store
            // hides the whole row.
            Assert.Equal(panel.buyButton.ActiveSelf, picture.Locked);
            pictures.Add(picture);
        }

        // one look per item, none shared; a skin's is the very template the player is dressed in
        Assert.Equal(pictures.Count, pictures.Select(p => p.model).Distinct().Count());
        // Relies on allPanels listing the skins first, in any order among themselves; the items
        // after them are not looked for among the player's skins.
        Assert.All(pictures.Take(skins.Length), p => Assert.Contains(p.model!.SceneObject, skins));
        Assert.Contains(pictures, p => p.Locked);

        run.Loop.Tap(Rect(run.World.FindByName(StoreBuilder.OpenButtonName)!).Center);
        run.Loop.StepSeconds(1f);
        // A locked item on the hidden tab could not be tapped, so the button must be active in the
        // hierarchy too.
        FigurePicture locked = pictures.First(p => p.Locked && p.lockedWhile!.ActiveInHierarchy);
        run.Loop.Tap(Rect(locked.lockedWhile!).Center);
        run.Loop.Step(2);
        Assert.False(locked.Locked);
    }

    private static List<SceneObject> ActiveButtons(SceneObject root) =>
        root.GetComponentsInChildren<Button>().ConvertAll(b => b.SceneObject);

    /// <summary>
    /// An object without a UiRect makes this throw, which fails the test.
    /// </summary>
    private static ScreenRect Rect(SceneObject o) => o.GetComponent<UiRect>()!.GetScreenRect();

    /// <summary>
    /// Shared edges count as inside, so a button may touch the border of the sheet.
    /// </summary>
    private static bool Inside(ScreenRect a, ScreenRect outer) =>
        a.X >= outer.X && a.Y >= outer.Y && a.X + a.Width <= outer.X + outer.Width && a.Y + a.Height <= outer.Y + outer.Height;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from 0 to 100
    /// and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
