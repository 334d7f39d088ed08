/*
 * Checks how the zone manager runs one level: it places packs on spots, locks them while one is
 * carried, keeps their markers on screen and reacts when parts and the gold part are complete. The
 * scene is built without a menu, so a test that needs a model spawns it from a template. The usual
 * path is to spawn, open the pack of a part, then complete that part, with the loop stepped
 * wherever time or a frame matters.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collections;

public sealed class CollectionManagerTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly ZoneScene scene;

    public CollectionManagerTests()
    {
        scene = new ZoneScene(storage.Context);
    }

    /// <summary>
    /// The world goes first, while the data directory it was given still exists.
    /// </summary>
    public void Dispose()
    {
        scene.World.Dispose();
        storage.Dispose();
    }

    /// <summary>
    /// Five packs on three spots use the indices 0, 1, 2, 0, 1. lastZoneIndex then reads 2, which
    /// is the spot after the one used last, so it tells where the next pack would go.
    /// </summary>
    [Fact]
    public void Packs_take_the_spots_in_turn_and_start_again_at_the_first()
    {
        scene.Spawn(scene.MakeTemplate(5, 1), "Five");

        Vector3[] expected = new[] { 0, 1, 2, 0, 1 }.Select(i => scene.Spots[i].Position).ToArray();
        Assert.Equal(expected, scene.Zone.allPacks.Select(p => p.Transform.Position));
        Assert.Equal(2, scene.Zone.lastZoneIndex);
        Assert.All(scene.Zone.allPacks, p => Assert.Equal(ZoneScene.OpenPointAt, p.GetComponent<Brick>()!.openPosition));
    }

    [Fact]
    public void One_pack_at_a_time_is_carried_and_opened_and_the_rest_reopen_when_its_part_is_complete()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(3, 2), "Ship");
        Collector player = new CollectingScene(scene.World, scene.Loop).AddCollector(new Vector3(30f, 0f, -30f));
        scene.Loop.Step();
        // A snapshot, because the zone takes a pack out of allPacks once it is delivered.
        List<Pack> packs = scene.Zone.allPacks.ToList();
        Assert.All(packs, p => Assert.True(p.packCollider!.Enabled && p.uiTracker!.SceneObject.ActiveSelf));
        Bricks part = model.parts[1];

        // Picking up one pack switches off the collider and marker of all three, the carried one
        // included.
        player.AddCollectable(scene.PackOf(part).SceneObject);
        Assert.All(packs, p => Assert.False(p.packCollider!.Enabled || p.uiTracker!.SceneObject.ActiveSelf));

        Pack carried = scene.PackOf(part);
        // Fetched while the pack is alive, since the pack is destroyed before the marker is
        // checked.
        SceneObject marker = carried.uiTracker!.SceneObject;
        // Standing on the open point delivers the pack within half a second. It leaves the list
        // and the opening animation shows, but the part stays hidden and nothing is paid until the
        // opening time is over.
        player.Transform.Position = ZoneScene.OpenPointAt;
        scene.Loop.StepSeconds(0.5f);
        Assert.DoesNotContain(carried, scene.Zone.allPacks);
        Assert.False(scene.OpenPoint.SceneObject.ActiveSelf);
        Assert.True(scene.AnimationPack.ActiveSelf);
        Assert.False(part.SceneObject.ActiveSelf);
        Assert.Equal(0, Pools.ActiveMembers(scene.Pool, ParticleType.SecondMoney));

        scene.Loop.StepSeconds(Pack.OpeningSeconds);
        Assert.False(carried.IsAlive());
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.False(marker.ActiveSelf);
        Assert.InRange(Pools.ActiveMembers(scene.Pool, ParticleType.SecondMoney), 2, 4);

        // the zone's reaction runs before the collection's own: the packs are open when the part pays out
        bool openWhenPaid = false;
        // The hook samples the zone at the moment the haptic plays. The flag starts false, so the
        // test also fails if the haptic never plays or if the two reactions swap order.
        scene.Haptics.OnPlay = () => openWhenPaid = scene.OpenPoint.SceneObject.ActiveSelf && scene.Zone.allPacks.All(p => p.packCollider!.Enabled);
        ZoneScene.CompletePart(part);
        Assert.True(openWhenPaid);
        Assert.Equal(2, scene.Zone.allPacks.Count);
        Assert.All(scene.Zone.allPacks, p => Assert.True(p.packCollider!.Enabled && p.uiTracker!.SceneObject.ActiveSelf));
        Assert.True(scene.OpenPoint.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two steps bracket the delay: at 2.9 seconds the pack still exists, and at 3.1 seconds it
    /// is gone and its part is visible. The brick is put in place directly, so no collector's
    /// travel time enters the measurement.
    /// </summary>
    [Fact]
    public void A_delivered_pack_shows_its_part_three_seconds_later_and_not_before()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(2, 2), "Ship");
        scene.Loop.Step();
        Bricks part = model.parts[0];
        Pack pack = scene.PackOf(part);

        pack.GetComponent<Brick>()!.PutInPlace();
        scene.Loop.StepSeconds(2.9f);
        Assert.True(pack.IsAlive());
        Assert.False(part.SceneObject.ActiveSelf);

        scene.Loop.StepSeconds(0.2f);
        Assert.False(pack.IsAlive());
        Assert.True(part.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Set to false beforehand so that the value read after the frame can come from that frame
    /// alone.
    /// </summary>
    [Fact]
    public void The_zone_allows_steering_on_its_first_frame()
    {
        scene.World.State<JoystickState>().isJoystick = false;

        scene.Loop.Step();

        Assert.True(scene.World.State<JoystickState>().isJoystick);
    }

    /// <summary>
    /// In x the border applies on both sides, in y it applies at the bottom and topMargin alone at
    /// the top. With 1080 by 1920, border 80 and margin 50, the point (2000, 2000) becomes (1080 -
    /// 80, 1920 - 50) = (1000, 1870). At 540 by 960 the ui scale is one half, so border 50 and
    /// margin 200 count as 25 and 100, which gives (515, 860). The z of 7 is dropped to 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 50, 50, 10f, 2000f, 50f, 1870f)]
    [InlineData(1080, 1920, 50, 50, 2000f, 10f, 1030f, 50f)]
    [InlineData(1080, 1920, 50, 50, 500f, 900f, 500f, 900f)]
    [InlineData(1080, 1920, 80, 50, 2000f, 2000f, 1000f, 1870f)]
    [InlineData(1080, 1920, 80, 50, 10f, 10f, 80f, 80f)]
    [InlineData(1080, 1920, 50, 200, 500f, 1900f, 500f, 1720f)]
    [InlineData(540, 960, 50, 200, 2000f, 2000f, 515f, 860f)]
    [InlineData(540, 960, 50, 200, 0f, 0f, 25f, 25f)]
    public void Markers_stay_inside_the_screen_border_below_the_top_margin_scaled_with_the_ui(int width, int height, int minBorder, int topMargin, float x, float y, float clampedX, float clampedY)
    {
        // Both halves of the pair are equal, so these cases do not tell them apart.
        scene.Zone.minBorder = new IntPair(minBorder, minBorder);
        scene.Zone.topMargin = topMargin;
        // A frame at the initial size comes first, so the case fails if the limits are worked out
        // once and kept.
        scene.Loop.Step();

        // a resized window takes effect from the next frame on
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        scene.Loop.Step();

        Assert.Equal(new Vector3(clampedX, clampedY, 0f), scene.Zone.GetBorder(new Vector3(x, y, 7f)));
    }

    [Fact]
    public void Each_marker_follows_its_pack_on_screen_clamped_to_the_border()
    {
        scene.Spawn(scene.MakeTemplate(2, 1), "Markers");
        Pack near = scene.Zone.allPacks[0];
        Pack far = scene.Zone.allPacks[1];
        // Far off to the left of the view, so its marker must stop at the left border of 50 while
        // the near pack's marker sits on the plain projection with z cleared.
        far.Transform.Position = new Vector3(-500f, 0f, -20f);
        scene.Loop.Step();

        Vector3 nearOnScreen = scene.Camera.WorldToScreenPoint(near.Transform.Position);
        Assert.True(Mathf.VectorEquals(new Vector3(nearOnScreen.X, nearOnScreen.Y, 0f), near.markerRect!.ScreenPosition));
        Assert.Equal(50f, far.markerRect!.ScreenPosition.X, 3);
    }

    /// <summary>
    /// The template has one part and no gold, so completing that part completes the collection. The
    /// phantom has to vanish with it.
    /// </summary>
    [Fact]
    public void Without_a_gold_part_the_complete_collection_shows_only_the_collect_button()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 1), "Plain");
        scene.OpenPackOf(model.parts[0]);

        ZoneScene.CompletePart(model.parts[0]);

        Assert.True(scene.CollectButton.ActiveSelf);
        Assert.False(scene.GoldPack.ActiveSelf);
        Assert.False(model.phantom!.ActiveSelf);
    }

    /// <summary>
    /// Completion comes in two stages. The last ordinary part brings out the gold pack, and
    /// OpenStickers must then lay out the gold part before its bricks can be put in place to win
    /// the level.
    /// </summary>
    [Fact]
    public void Completing_the_gold_part_raises_the_model_under_the_final_point_and_switches_the_zone_off()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 1, gold: true), "Golden");
        scene.OpenPackOf(model.parts[0]);
        ZoneScene.CompletePart(model.parts[0]);
        Assert.True(scene.GoldPack.ActiveSelf);
        Assert.Equal(ZoneScene.OpenPointAt, scene.GoldPack.GetComponent<Brick>()!.openPosition);
        Vector3 start = model.Transform.Position;

        scene.Zone.OpenStickers();
        ZoneScene.CompletePart(model.goldPart!);

        Assert.True(scene.FinalPoint.ActiveSelf);
        // The model has to leave the zone before the zone is switched off, otherwise it would be
        // hidden along with its parent.
        Assert.Same(scene.FinalPoint.Transform, model.Transform.Parent);
        Assert.False(scene.Zone.SceneObject.ActiveSelf);
        Assert.True(model.SceneObject.ActiveInHierarchy);
        // The rise takes about a second, so after 1.2 seconds the model rests exactly ten units
        // above the height noted before it changed parent.
        scene.Loop.StepSeconds(1.2f);
        Assert.Equal(start + new Vector3(0f, 10f, 0f), model.Transform.Position);
    }
}
