/*
 * Plays the real scene by hand and reads what it tells the player: short notices, the build
 * progress panel, the carried count and the hint on the surprise meter. Most tests start from
 * Level3, which stores a save past the tutorial, then step the loop until the scene is up and act
 * through Tap or by calling components directly. Results are read as text, from Notice.Showing or
 * through Label, after at least one more step so that the UI has caught up. Descendants walks an
 * object's tree for the lookups by name.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>In the real scene every refused action says why, and the model being built shows how far it has come.</summary>
public sealed class FeedbackSceneTests
{
    /// <summary>
    /// Each row names the button that opens a panel, the panel to search and the notice expected
    /// from its first visible buy button.
    /// </summary>
    [Theory]
    [InlineData(EconomyBuilder.HudButtonName, "Upgrades panel", EconomyBuilder.NotEnoughCoins)]
    [InlineData(StoreBuilder.OpenButtonName, StoreBuilder.SkinsPageName, StoreBuilder.NotEnoughGems)]
    public void A_purchase_the_player_cannot_afford_says_so(string opener, string panel, string message)
    {
        using var run = Level3();
        run.Loop.Step(5);
        Tap(run, run.World.FindByName(opener)!);
        // The search also passes through hidden objects, so the button must be active in the
        // hierarchy: a tap on a hidden one would not reach it.
        Button buy = Descendants(run.World.FindByName(panel)!).Select(o => o.GetComponent<Button>()).First(b => b != null && b.SceneObject.Name == "Buy button" && b.SceneObject.ActiveInHierarchy)!;
        Assert.False(buy.Interactable);

        // The button is disabled, yet the press must still be noticed, because that is when the
        // player needs the reason.
        Tap(run, buy.SceneObject);

        Assert.Equal(message, run.World.FindActive<Notice>()!.Showing);
    }

    /// <summary>
    /// A null opener marks a button that is on screen from the start and needs no panel opened
    /// first.
    /// </summary>
    [Theory]
    [InlineData(EconomyBuilder.HudButtonName, "Free button")]
    [InlineData(null, BoostBuilder.ButtonName)]
    public void A_video_button_pressed_while_no_video_is_ready_says_so(string? opener, string button)
    {
        using var run = Level3();
        ((SimulatedAdManager)run.World.Services.Ads).FillRate = 0f;
        run.Loop.Step(5);
        if (opener != null)
        {
            Tap(run, run.World.FindByName(opener)!);
        }

        // With a fill rate of 0 no video arrives. The wait outlasts one recheck, so the button has
        // had its chance to learn that before it is tested.
        run.Loop.StepSeconds(MyRewarded.RecheckSeconds + 0.5f);
        Button video = run.World.FindAllActive<Button>().First(b => b.SceneObject.Name == button);
        Assert.False(video.Interactable);

        Tap(run, video.SceneObject);

        Assert.Equal(AdsBuilder.NotReady, run.World.FindActive<Notice>()!.Showing);
    }

    [Fact]
    public void A_buy_button_at_the_upgrades_highest_level_says_so_rather_than_asking_for_coins()
    {
        using var run = Level3();
        run.Loop.Step(5);
        UpgradeManager manager = run.World.FindActive<UpgradeManager>()!;
        // Plenty of money rules out a shortage of coins as the reason the button is disabled.
        run.World.FindActive<Loader>()!.gameData.IncreaseMoney(100000);
        // Raises the level until the upgrade itself reports its maximum, so the test does not
        // depend on how many levels the balance defines.
        while (!manager.allUpgrades[0].IsMaxed)
        {
            manager.UpgradeModule(0);
        }

        Tap(run, run.World.FindByName(EconomyBuilder.HudButtonName)!);
        Button buy = manager.allUpgrades[0].buyButton!;
        Assert.False(buy.Interactable);

        Tap(run, buy.SceneObject);

        Assert.Equal(EconomyBuilder.AtMaximum, run.World.FindActive<Notice>()!.Showing);
    }

    /// <summary>
    /// Picks up a first pack, which must raise no notice, then stands at another spot with that
    /// pack still in hand.
    /// </summary>
    [Fact]
    public void Walking_up_to_a_second_pack_while_carrying_one_says_why_it_stays()
    {
        using var run = Level3();
        run.Loop.Step(5);
        SceneObject player = run.World.FindWithTag("Player")!;
        List<Pack> packs = run.World.FindAllActive<Pack>();
        Assert.True(packs.Count >= 2);
        Notice notice = run.World.FindActive<Notice>()!;

        player.Transform.Position = packs[0].Transform.Position with { Y = 0f };
        run.Loop.StepSeconds(0.5f);
        Assert.Single(player.GetComponent<Collector>()!.GetCurrentCollectables());
        Assert.Equal(string.Empty, notice.Showing);

        // packs wait in piles on their spots: the second is on another spot
        Pack other = packs.First(p => p.packCollider!.Enabled == false && Vector3.Distance(p.Transform.Position, packs[0].Transform.Position) > 4f);
        // The chosen pack is more than 4 units away and its collider is off, so it cannot simply
        // be picked up on arrival.
        player.Transform.Position = other.Transform.Position with { Y = 0f };
        run.Loop.StepSeconds(0.7f);
        Assert.Equal(ClosedPackNotice.CarryingOne, notice.Showing);
        // The notice explains a refusal, so the stack must still hold just the first pack.
        Assert.Single(player.GetComponent<Collector>()!.GetCurrentCollectables());

        // it goes away by itself
        run.Loop.StepSeconds(2f);
        // The notice has run out although the player has not moved away, so it is not renewed
        // while they stand there.
        Assert.Equal(string.Empty, notice.Showing);
    }

    [Fact]
    public void Taking_a_pack_at_the_piles_edge_and_walking_on_across_the_pile_says_nothing()
    {
        using var run = Level3();
        run.Loop.Step(5);
        SceneObject player = run.World.FindWithTag("Player")!;
        List<Pack> packs = run.World.FindAllActive<Pack>();
        // Finds a pack that can be taken and has another within 0.5 units once heights are
        // ignored, in other words one lying on a pile.
        Pack top = packs.First(p => p.packCollider!.Enabled && packs.Exists(q => q != p && Vector3.Distance(q.Transform.Position with { Y = 0f }, p.Transform.Position with { Y = 0f }) < 0.5f));
        Vector3 pile = top.Transform.Position with { Y = 0f };
        Notice notice = run.World.FindActive<Notice>()!;

        // the collector reaches the top pack from beyond the pile's own notice distance
        player.Transform.Position = pile + new Vector3(1.7f, 0f, 0f);
        // Waits for the pickup itself, up to one second, as the walk across the pile means nothing
        // until the pack is in hand.
        Assert.True(run.Loop.StepUntil(() => player.GetComponent<Collector>()!.GetCurrentCollectables().Count == 1, 60));
        run.Loop.StepSeconds(0.4f);
        player.Transform.Position = pile;
        // As long a stay as the one that does raise the notice at a second pile, so silence here
        // is not just a matter of too little time.
        run.Loop.StepSeconds(0.7f);

        Assert.Equal(string.Empty, notice.Showing);
    }

    /// <summary>
    /// Follows one part from its box to the finished state and checks the counts, the bar and the
    /// next step at each stage. Bricks are handed over by direct calls, so the numbers are exact.
    /// </summary>
    [Fact]
    public void While_a_model_is_built_its_name_parts_and_bricks_show_and_grow()
    {
        using var run = Level3();
        run.Loop.Step(5);
        Collection model = run.World.FindActive<CollectionManager>()!.currentCollection!;
        SceneObject panel = run.World.FindByName("Build progress")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(model.Name, Label(panel, "Model name"));
        // The total covers the bricks of all the model's parts, not just the part being built.
        int bricks = model.parts.Sum(p => p.allBricks.Count);
        Assert.Equal($"0/{model.parts.Length} parts  0/{bricks} bricks", Label(panel, "Counts"));
        Assert.Equal("Next: carry a box to the ring", Label(panel, "Next step"));

        // a box opened shows its part: the next step counts its bricks on the ground, not those carried
        Bricks part = model.parts[0];
        SceneObject playerObject = run.World.FindWithTag(GameTags.Player)!;
        // Keeps the player away from the bricks about to appear; otherwise the collector could
        // pick some up and spoil the counts.
        playerObject.Transform.Position = new Vector3(12f, 0f, -6f);
        run.Loop.Step(2);
        // Switching the part on lays out its bricks, as an opened box would, without the wait for
        // a delivery.
        part.SceneObject.SetActive(true);
        run.Loop.Step();
        int n = part.allBricks.Count;
        Assert.Equal($"Bricks to pick up: {n}", Label(panel, "Next step"));

        Collector player = playerObject.GetComponent<Collector>()!;
        player.AddBrick(part.allBricks[0].GetComponent<Brick>()!);
        player.AddBrick(part.allBricks[1].GetComponent<Brick>()!);
        // One of the two carried bricks goes into the model, so one is placed, one is carried and
        // n - 2 are left on the ground.
        part.allBricks[0].GetComponent<Brick>()!.PutInPlace();
        run.Loop.Step();
        Assert.Equal($"0/{model.parts.Length} parts  1/{bricks} bricks", Label(panel, "Counts"));
        // The bar is the placed share of the whole model's bricks: 1 of 40, for example, would
        // fill 0.025 of it.
        Assert.Equal(1f / bricks, Descendants(panel).First(o => o.Name == "Bar").GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal($"Bricks to pick up: {n - 2}", Label(panel, "Next step"));

        for (int i = 2; i < n; i++)
        {
            player.AddBrick(part.allBricks[i].GetComponent<Brick>()!);
        }

        run.Loop.Step();
        // Nothing is left on the ground, but bricks are still carried, so the hint turns from
        // picking up to delivering.
        Assert.Equal("Now bring the bricks to the model", Label(panel, "Next step"));

        // Starts at 1 because brick 0 is already in place.
        for (int i = 1; i < n; i++)
        {
            part.allBricks[i].GetComponent<Brick>()!.PutInPlace();
        }

        run.Loop.Step();
        // With the part complete the hint returns to the box, ready for the next part.
        Assert.Equal("Next: carry a box to the ring", Label(panel, "Next step"));
    }

    /// <summary>
    /// The first part must have more bricks than the player can carry, since one beyond the
    /// capacity is needed to trigger the notice.
    /// </summary>
    [Fact]
    public void The_stack_full_notice_goes_as_soon_as_the_stack_has_room_again()
    {
        using var run = Level3();
        (Collector player, Bricks part) = FirstPartLaidOut(run);
        for (int i = 0; i < player._capacity; i++)
        {
            player.AddBrick(part.allBricks[i].GetComponent<Brick>()!);
        }

        // Offers one brick too many through the collector's normal entry point, which refuses it
        // and raises the notice.
        player.AddCollectable(part.allBricks[player._capacity]);
        SceneObject notice = run.World.FindByName("Stack full")!;
        Assert.True(notice.ActiveSelf);
        // Half a second with a full stack shows that the notice is tied to the stack and does not
        // just flash up.
        run.Loop.StepSeconds(0.5f);
        Assert.True(notice.ActiveSelf, "the notice went while the stack was still full");

        // Placing a carried brick frees its slot in the stack, and one step later the notice must
        // be gone.
        part.allBricks[0].GetComponent<Brick>()!.PutInPlace();
        run.Loop.Step();
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_carried_count_shows_over_the_player_while_they_carry_and_turns_red_when_full()
    {
        using var run = Level3();
        (Collector player, Bricks part) = FirstPartLaidOut(run);
        // The plate is the first child of the named object and is what gets switched on and off,
        // so its own active flag is the one to read.
        SceneObject plate = run.World.FindByName("Stack count")!.Transform.GetChild(0).SceneObject;
        Assert.False(plate.ActiveSelf, "a count shows with nothing carried");

        player.AddBrick(part.allBricks[0].GetComponent<Brick>()!);
        run.Loop.Step(2);
        Assert.True(plate.ActiveSelf);
        Assert.Equal($"1/{player._capacity}", Label(plate, "Label"));
        // Taken with a single brick carried, as the reference for the change when the stack is
        // full. This needs a capacity of at least two.
        Color calm = plate.GetComponent<Image>()!.Color;
        ScreenRect at = plate.GetComponent<UiRect>()!.GetScreenRect();
        // Projects the player's position into screen space, where a larger Y is higher up, to
        // compare it with the plate.
        Vector3 head = Camera.Main(run.World)!.WorldToScreenPoint(player.Transform.Position);
        Assert.True(at.Y > head.Y, "the count is not over the player");

        for (int i = 1; i < player._capacity; i++)
        {
            player.AddBrick(part.allBricks[i].GetComponent<Brick>()!);
        }

        run.Loop.Step(2);
        Assert.Equal($"{player._capacity}/{player._capacity}", Label(plate, "Label"));
        Assert.NotEqual(calm, plate.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void While_a_delivered_box_opens_and_while_the_guide_speaks_the_next_step_says_so_or_nothing()
    {
        // The braces end the first game before the second one starts.
        using (var run = Level3())
        {
            run.Loop.Step(5);
            CollectionManager zone = run.World.FindActive<CollectionManager>()!;
            // Switching off the delivery ring puts the scene in the state it has while a delivered
            // box opens.
            zone.zoneOpen!.SceneObject.SetActive(false);
            run.Loop.Step();
            Assert.Equal("The box is opening…", Label(run.World.FindByName("Build progress")!, "Next step"));
        }

        // Starts without the save past the tutorial, so the guide is active and the panel must
        // leave its next step empty.
        using (var run = new GameRun(autoplay: false, seed: 8))
        {
            run.Loop.Step(5);
            Assert.True(run.World.FindActive<Tutorial>()!.IsGuiding);
            Assert.Equal(string.Empty, Label(run.World.FindByName("Build progress")!, "Next step"));
        }
    }

    [Fact]
    public void A_press_on_the_surprise_meter_explains_it()
    {
        using var run = Level3();
        run.Loop.Step(5);

        Tap(run, run.World.FindByName("Surprise meter")!);

        Assert.Equal(SurpriseBuilder.MeterHint, run.World.FindActive<Notice>()!.Showing);
    }

    [Fact]
    public void The_mouse_resting_on_the_surprise_meter_explains_it_while_it_stays_and_a_drag_across_it_does_not()
    {
        using var run = Level3();
        run.Loop.Step(5);
        Notice notice = run.World.FindActive<Notice>()!;
        Vector2 meter = run.World.FindByName("Surprise meter")!.GetComponent<UiRect>()!.GetScreenRect().Center;

        // The press begins 300 pixels below the meter and is dragged onto it, so the pointer lies
        // over the meter with the button held.
        run.Loop.PointerDown(meter - new Vector2(0f, 300f));
        run.Loop.Step();
        run.Loop.PointerMove(meter);
        run.Loop.Step(2);
        Assert.Equal(string.Empty, notice.Showing);
        // Releases away from the meter, so the drag does not end as a press on it.
        run.Loop.PointerUp(meter - new Vector2(0f, 300f));
        run.Loop.Step();

        // A pointer that is not pressed counts as a resting mouse.
        run.World.Input.SetPointer(false, meter);
        // Twice the time a notice lasts: shown just once it would have run out, so it must be kept
        // up while the mouse stays.
        run.Loop.StepSeconds(notice.seconds * 2f);
        Assert.Equal(SurpriseBuilder.MeterHint, notice.Showing);

        run.World.Input.SetPointer(false, meter - new Vector2(0f, 300f));
        // Once the mouse is gone the notice lives out its normal time, with a tenth of a second to
        // spare.
        run.Loop.StepSeconds(notice.seconds + 0.1f);
        Assert.Equal(string.Empty, notice.Showing);
    }

    [Fact]
    public void The_focus_ring_on_the_surprise_meter_explains_it()
    {
        using var run = Level3();
        run.Loop.Step(5);
        Button meter = run.World.FindByName("Surprise meter")!.GetComponent<Button>()!;
        FocusNavigator focus = UiSystem.For(run.World).Focus;

        bool reached = run.Loop.StepUntil(
            () =>
            {
                // Holds Tab on even frames and lets go on odd ones, so each pair of frames is a
                // new press. The 400 frames allow about 200 moves of the focus.
                run.Loop.Key(Key.Tab, run.World.Time.FrameCount % 2 == 0);
                return focus.RingShown && ReferenceEquals(focus.Focused, meter);
            },
            400);
        // The search may end on a frame with Tab down, so the key is released before the notice
        // gets its steps to appear.
        run.Loop.Key(Key.Tab, false);
        run.Loop.Step(2);

        Assert.True(reached);
        Assert.Equal(SurpriseBuilder.MeterHint, run.World.FindActive<Notice>()!.Showing);
    }

    // the first part's bricks laid out, the player out of their reach with nothing carried
    private static (Collector Player, Bricks Part) FirstPartLaidOut(GameRun run)
    {
        run.Loop.Step(5);
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        player.Transform.Position = new Vector3(12f, 0f, -6f);
        Bricks part = run.World.FindActive<CollectionManager>()!.currentCollection!.parts[0];
        part.SceneObject.SetActive(true);
        run.Loop.Step(2);
        return (player.GetComponent<Collector>()!, part);
    }

    /// <summary>
    /// The fixed seed keeps the runs repeatable, and the stored save skips the guide, which would
    /// otherwise take over the next step text.
    /// </summary>
    private static GameRun Level3() => new(autoplay: false, seed: 8, beforeLoad: GameRun.SavePastTutorial);

    /// <summary>
    /// Does not ask whether the control is enabled, since several tests press disabled buttons on
    /// purpose.
    /// </summary>
    private static void Tap(GameRun run, SceneObject control)
    {
        run.Loop.Tap(control.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
    }

    /// <summary>
    /// Takes the first match in tree order; a missing name throws and so fails the test.
    /// </summary>
    private static string Label(SceneObject panel, string name) => Descendants(panel).First(o => o.Name == name).GetComponent<Text>()!.Content;

    /// <summary>
    /// Returns the root first, then each child with its whole subtree before the next one. Inactive
    /// objects are included, so callers that need visible ones must filter.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (SceneObject o in Descendants(root.Transform.GetChild(i).SceneObject))
            {
                yield return o;
            }
        }
    }
}
