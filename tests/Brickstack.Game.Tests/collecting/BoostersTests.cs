/*
 * Follows a boost from start to end: the player's stack moves to a transport, the transport is
 * driven or placed, and the character returns with what is left. Each test activates the boost on
 * a fresh scene and steps frames at 60 per second until the time is up or the boost is disabled. A
 * log sink collects messages along the way, and several tests require that none is above or below
 * the normal level.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.Tests.Content;

namespace Brickstack.Game.Tests.Collecting;

public sealed class BoostersTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly BoostScene scene;

    public BoostersTests()
    {
        scene = new BoostScene();
        // The sink is added after the scene is built, so messages logged during setup are not
        // among its entries.
        scene.World.Log.AddSink(log);
    }

    public void Dispose()
    {
        scene.World.Log.RemoveSink(log);
    }

    /// <summary>
    /// Twelve bricks fill the player's capacity of 6 + 6 but exceed the transport's 5 + 6 = 11, so
    /// that row shows the handover is not cut off at the transport's capacity.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void A_boost_hands_the_whole_stack_to_the_transport_and_back_in_order(int n)
    {
        List<SceneObject> carried = scene.Carry(n);
        scene.Scene.Step(30);

        scene.Boosters.ActivateBoost();
        // The collector is kept in a local because the scene's property turns null once the boost
        // ends, and the destroyed vehicle is still checked below.
        Collector vehicle = scene.TransportCollector!;
        Assert.False(scene.Player.SceneObject.ActiveSelf);
        Assert.Equal(carried, vehicle.GetCurrentCollectables());
        Assert.Empty(scene.Player.GetCurrentCollectables());
        Assert.Equal((BoostScene.TransportCapacity + 6, 9f + 1.5f), (vehicle._capacity, vehicle.GetComponent<Movement>()!._speed));

        // steered like the character (the keys feed its joystick), then the time is up
        scene.Scene.Loop.Key(Key.D, true);
        scene.Scene.Step(60);
        scene.Scene.Loop.Key(Key.D, false);
        Vector3 end = vehicle.Transform.Position;
        Assert.True(end.X > 5f, $"the transport drove to {end}");
        // One second of driving plus 1.2 s passes the first step's 2 s, so the boost ends by
        // itself in here.
        scene.Scene.StepSeconds(1.2f);

        Assert.True(scene.Player.SceneObject.ActiveSelf);
        Assert.Null(scene.Boosters.transport);
        Assert.False(vehicle.IsAlive());
        Assert.Equal(carried, scene.Player.GetCurrentCollectables());
        Assert.All(carried, b => Assert.Same(scene.Player.collectablesRoot, b.Transform.Parent));
        Assert.True(Vector3.Distance(scene.Player.Transform.Position, end) < 1.5f);
        scene.Scene.Step(40);
        for (int k = 0; k < n; k++)
        {
            // Bricks rest half a unit apart above the anchor, the lowest at 0.5, the next at 1 and
            // the third at 1.5.
            Assert.Equal(new Vector3(0f, 0.5f * (k + 1), 0f), carried[k].Transform.LocalPosition);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Normal);
    }

    [Fact]
    public void Bricks_that_reach_their_part_from_the_transport_land_also_when_the_boost_ends_in_their_flight()
    {
        // a part of 4 bricks whose open point lies just ahead, and 2 loose bricks that stay carried
        Bricks part = scene.Scene.AddPart(new Vector3(0f, 0f, 8f), 4, layoutAt: new Vector3(20f, 0f, 20f));
        foreach (SceneObject b in part.allBricks)
        {
            // All four bricks share one open point, so moving the transport near it once is enough
            // to release them together.
            b.GetComponent<Brick>()!.SetOpenPosition(new Vector3(0f, 0f, 6.5f));
            scene.Player.AddBrick(b.GetComponent<Brick>()!);
        }

        List<SceneObject> loose = scene.Carry(2);
        scene.Scene.Step(30);
        scene.Boosters.ActivateBoost();
        float end = scene.World.Time.Time + 2f;
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Normal);
        Collector vehicle = scene.TransportCollector!;

        // near the open point a little more than one 0.4 s placement check before the time is up:
        // the bricks leave within it, and their 0.5 s flights home outlast the boost
        scene.Scene.Loop.StepUntil(() => scene.World.Time.Time >= end - 0.45f, 200);
        vehicle.Transform.Position = new Vector3(0f, 0f, 4f);
        // Six bricks were carried; a count of 2 means the four that belong to the part have left
        // and the loose ones remain.
        Assert.True(scene.Scene.Loop.StepUntil(() => vehicle.GetCurrentCollectables().Count == 2, 30));
        Assert.True(scene.Scene.Loop.StepUntil(() => scene.Player.SceneObject.ActiveSelf, 30));
        // At least one brick must still be away from its place now, otherwise the boost did not
        // end during a flight and the test would prove nothing.
        Assert.Contains(part.allBricks, b => b.Transform.LocalPosition != CollectingScene.AuthoredPosition(part.allBricks.IndexOf(b)));

        scene.Scene.StepSeconds(1f);
        Assert.Equal(loose, scene.Player.GetCurrentCollectables());
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(part.Transform, part.allBricks[i].Transform.Parent);
            Assert.Equal(CollectingScene.AuthoredPosition(i), part.allBricks[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_brick_lying_where_the_boost_ends_is_picked_up_by_the_returning_character_and_flies_onto_its_stack()
    {
        scene.Boosters.ActivateBoost();
        Brick lying = scene.Scene.AddLooseBrick(new Vector3(0f, 0f, 0.3f));
        // The transport's collector is switched off so that the brick, 0.3 units from the origin,
        // is left for the returning character.
        scene.Boosters.transport!.GetComponent<Collector>()!.Enabled = false;

        scene.Boosters.DisableBoost();
        scene.Scene.Step(40);

        Assert.Equal(new[] { lying.SceneObject }, scene.Player.GetCurrentCollectables());
        Assert.Equal(new Vector3(0f, 0.5f, 0f), lying.Transform.LocalPosition);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Normal);
    }

    [Fact]
    public void Each_boost_lasts_its_step_and_a_boost_asked_for_during_one_changes_nothing()
    {
        Assert.Equal((0f, "Next boost: 2s"), (scene.Gauge.FillAmount, scene.Label.Content));
        var lengths = new List<float>();
        for (int boost = 0; boost < 3; boost++)
        {
            float start = scene.World.Time.Time;
            scene.Boosters.ActivateBoost();
            SceneObject vehicle = scene.Boosters.transport!;
            Assert.True(scene.Timer.ActiveSelf);
            scene.Scene.Step(6);
            // This second request comes 6 frames, or 0.1 s, into the boost. If it restarted the
            // time, the first length would round to 2.1 instead of 2.
            scene.Boosters.ActivateBoost();
            Assert.Same(vehicle, scene.Boosters.transport);
            scene.Scene.Loop.StepUntil(() => !scene.Boosters.IsBoosting, 400);
            lengths.Add(MathF.Round(scene.World.Time.Time - start, 1));
            scene.Scene.Step(2);
            // Hiding the timer by hand makes the check at the start of the next round show that
            // each boost activates it anew.
            scene.Timer.SetActive(false);
        }

        Assert.Equal(new[] { 2f, 3f, 3f }, lengths);
        // After three boosts the count still stands at 1, with the gauge at half and the label on
        // the last step's 3 s.
        Assert.Equal((0.5f, "Next boost: 3s", 1), (scene.Gauge.FillAmount, scene.Label.Content, scene.World.State<BoostersState>().currentBoostCount));
        Assert.Single(scene.World.FindAllActive<Collector>());
    }
}
