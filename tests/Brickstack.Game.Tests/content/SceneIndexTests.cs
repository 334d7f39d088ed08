/*
 * Checks that the scene index gives the same answers as the world's own, authoritative searches.
 * One test applies seeded random changes to a bare world, and the other follows the scripted
 * player through real scene loads. In both, a single index lives through the whole run, so an
 * entry left stale by an earlier change shows up as a difference at a later comparison.
 */
using Brickstack.Content.Autoplay;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Content;

public sealed class SceneIndexTests
{
    /// <summary>
    /// Three names for many objects make duplicates common, so the index must also choose the same
    /// object among equals.
    /// </summary>
    private static readonly string[] Names = { "a", "b", "c" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Answers_as_the_worlds_own_searches_through_creation_destruction_activation_and_removal(int seed)
    {
        // a random mix of what play does to the object list, compared with the world after every step
        using var world = new World(seed);
        var index = new SceneIndex(world);
        // The generator is seeded, so a failing sequence of steps repeats exactly.
        var random = new Random(seed);
        var live = new List<SceneObject>();
        for (int step = 0; step < 400; step++)
        {
            // The roll picks the change: 0 to 39 creates, 40 to 59 toggles, 60 to 69 destroys, 70
            // to 74 destroys immediately, 75 to 79 removes a component and the rest run a frame. A
            // 77 still runs a frame when the newest object has no component, and an empty list
            // leads to creation whatever the roll.
            int roll = random.Next(100);
            if (roll < 40 || live.Count == 0)
            {
                Transform? parent = live.Count > 0 && random.Next(3) == 0 ? live[random.Next(live.Count)].Transform : null;
                SceneObject o = world.CreateObject(Names[random.Next(Names.Length)], parent, active: random.Next(4) != 0);
                o.Tag = random.Next(3) == 0 ? GameTags.Player : string.Empty;
                // An object gets zero, one or two markers, so the searches also meet several
                // components of one type on the same object.
                for (int k = random.Next(3); k > 0; k--)
                {
                    o.AddComponent<Marker>();
                }

                live.Add(o);
            }
            else if (roll < 60)
            {
                SceneObject o = live[random.Next(live.Count)];
                if (o.Exists)
                {
                    o.SetActive(!o.ActiveSelf);
                }
            }
            else if (roll < 70)
            {
                world.Destroy(live[random.Next(live.Count)]);
            }
            else if (roll < 75)
            {
                world.DestroyImmediate(live[random.Next(live.Count)]);
            }
            else if (roll < 80 && live[^1].Components.Count > 0)
            {
                // the newest object loses a component, as a pickup's part does when it is taken apart
                world.DestroyImmediate(live[^1].Components[0]);
            }
            else
            {
                // the end of a frame takes destroyed objects out of the world's list
                world.Frame(1f / 60f);
            }

            // Later steps pick from this list for parents and targets, so objects that no longer
            // exist must leave it first.
            live.RemoveAll(o => !o.Exists);
            Assert.Same(world.FindActive<Marker>(), index.FindActive<Marker>());
            var found = new List<Marker>();
            index.FindAllActive(found);
            Assert.Equal(world.FindAllActive<Marker>(), found);
            // Reversing first gives the sort real work; a sort that did nothing would fail as soon
            // as two markers are active.
            found.Reverse();
            index.SortInCreationOrder(found);
            Assert.Equal(world.FindAllActive<Marker>(), found);
            Assert.Same(world.FindWithTag(GameTags.Player), index.FindWithTag(GameTags.Player));
            foreach (string name in Names)
            {
                Assert.Same(world.FindByName(name), index.FindByName(name));
            }
        }
    }

    [Fact]
    public void Answers_as_the_world_does_in_every_frame_of_the_scripted_players_game()
    {
        // the real scene through a level, its reload and into the next: pools, packs, models and menus
        using var run = new GameRun(autoplay: true, seed: 3);
        var index = new SceneIndex(run.World);
        // The run ends at the third scene load or after 10,800 frames, three minutes at 60 frames
        // a second.
        for (int frame = 0; frame < 60 * 60 * 3 && run.World.Scenes.LoadCount < 3; frame++)
        {
            run.Loop.Step(1);
            // Asking on every fifth frame lets the changes of several frames pile up between two
            // queries.
            if (frame % 5 == 0)
            {
                Same<Boosters>(run.World, index);
                Same<CollectionManager>(run.World, index);
                Same<CollectionMenu>(run.World, index);
                Same<UpgradePanel>(run.World, index);
                Same<ChestController>(run.World, index);
                Same<Tutorial>(run.World, index);
                var bricks = new List<Brick>();
                index.FindAllActive(bricks);
                Assert.Equal(run.World.FindAllActive<Brick>(), bricks);
                var coins = new List<Money>();
                index.FindAllActive(coins);
                Assert.Equal(run.World.FindAllActive<Money>(), coins);
                Assert.Same(run.World.FindWithTag(GameTags.Player), index.FindWithTag(GameTags.Player));
                Assert.Same(run.World.FindByName("Collect button"), index.FindByName("Collect button"));
            }
        }

        Assert.True(run.World.Scenes.LoadCount >= 2, "the first level was not finished");
    }

    /// <summary>
    /// Null from both sides counts as agreement, so types with no active component at the moment
    /// are compared too.
    /// </summary>
    private static void Same<T>(World world, SceneIndex index)
        where T : Component => Assert.Same(world.FindActive<T>(), index.FindActive<T>());

    /// <summary>
    /// Being private to these tests, the type is added only by the random steps.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
