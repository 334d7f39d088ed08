using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// Reads the scene to decide where the scripted player goes: it looks, it never changes anything.
/// Order of wishes: press the start or collect button when shown (fetching the gold pack and
/// building the gold part first), deliver a carried pack, bring carried bricks home when the stack
/// is full or nothing else lies around, pick up the nearest laid-out brick, the nearest open pack,
/// then stray coins.
/// </summary>
public sealed class AutoplayPlanner
{
    // room for a large model's bricks and a level's packs and coins, so the first busy scene grows nothing
    private const int Reserved = 512;

    private readonly List<Brick> bricks = new(Reserved);
    private readonly List<Pack> packs = new(Reserved);
    private readonly List<Game.Collecting.Money> coins = new(Reserved);
    private readonly StoreShopper shopper;
    private readonly StickerAutoplay stickers;
    private readonly TutorialAutoplay tutorial;
    private int decisions;

    // what the scene holds, gathered into kept lists so a decision allocates nothing
    private readonly List<Bricks> parts = new(Reserved);
    private readonly List<Brick> childBricks = new();
    private readonly List<Pack> allPacks = new(Reserved);
    private readonly List<Game.Collecting.Money> allCoins = new(Reserved);

    public AutoplayPlanner(World world, AutoplayInput input = AutoplayInput.Pointer)
    {
        Scene = new SceneIndex(world);
        Economy = new AutoplayEconomy(Scene);
        shopper = new StoreShopper(Scene);
        stickers = new StickerAutoplay(world, input);
        tutorial = new TutorialAutoplay(Scene);
        Rewards = new AutoplayRewards(Scene);
    }

    /// <summary>Where the scripted player looks things up in the scene.</summary>
    public SceneIndex Scene { get; }

    public AutoplayEconomy Economy { get; }

    /// <summary>The chest and rate-us answers, asked first.</summary>
    public AutoplayRewards Rewards { get; }

    public AutoplayGoal Decide()
    {
        SceneObject? player = AutoplayDriver.Find(Scene);
        Collector? collector = player?.GetComponent<Collector>();
        if (player == null || collector == null)
        {
            return AutoplayGoal.Wait("no player");
        }

        if (Rewards.Decide() is { } reward)
        {
            return reward;
        }

        if (shopper.Decide() is AutoplayGoal storeVisit)
        {
            return storeVisit;
        }

        if (BoostAutoplay.Decide(Scene) is AutoplayGoal boosting)
        {
            return boosting;
        }

        Vector3 at = player.Transform.Position;
        CollectionMenu? menu = Scene.FindActive<CollectionMenu>();
        Button? start = ShownButton(menu?.openNextButton);
        if (start != null)
        {
            return AutoplayGoal.Click(start, "start the next collection");
        }

        if (Economy.Decide() is AutoplayGoal shopping)
        {
            return shopping;
        }

        CollectionManager? zone = Scene.FindActive<CollectionManager>();
        if (stickers.Decide(zone, AutoplayPilot.DecideEvery * ++decisions) is AutoplayGoal decorate)
        {
            return decorate;
        }

        List<SceneObject> stack = collector.GetCurrentCollectables();
        if (tutorial.Decide(stack) is AutoplayGoal guided)
        {
            return guided;
        }

        SceneObject? goldPack = zone?.goldPack;

        // a carried pack goes to the open point
        for (int i = 0; i < stack.Count; i++)
        {
            if (stack[i].IsAlive() && (stack[i].GetComponent<Pack>() != null || stack[i] == goldPack) && zone != null)
            {
                return AutoplayGoal.Walk(zone.zoneOpen.Position, "deliver the pack");
            }
        }

        FindFreeBricks();
        int capacity = collector.capacity + collector.GetStartCapacity();
        Brick? carried = FirstCarriedBrick(stack);
        if (carried != null && (stack.Count >= capacity || bricks.Count == 0))
        {
            return AutoplayGoal.Walk(carried.openPosition, "bring the bricks home");
        }

        Brick? nearest = Nearest(bricks, at);
        if (nearest != null)
        {
            return AutoplayGoal.Walk(nearest.Transform.Position, "pick up a brick");
        }

        FindOpenPacks();
        Pack? pack = Nearest(packs, at);
        if (pack != null)
        {
            return AutoplayGoal.Walk(pack.Transform.Position, "fetch a pack");
        }

        if (goldPack.IsAlive() && goldPack.ActiveInHierarchy && !stack.Contains(goldPack))
        {
            return AutoplayGoal.Walk(goldPack.Transform.Position, "fetch the gold pack");
        }

        Game.Collecting.Money? coin = NearestCoin(at);
        if (coin != null)
        {
            return AutoplayGoal.Walk(coin.Transform.Position, "pick up a coin");
        }

        Button? collect = ShownButton(zone?.collectButton) ?? ShownButton(FindCollectButton());
        if (collect != null && !GoldPartUnderWay(zone))
        {
            return AutoplayGoal.Click(collect, "collect the finished model");
        }

        return AutoplayGoal.Wait("nothing to do yet");
    }

    private static Button? ShownButton(SceneObject? obj) =>
        obj.IsAlive() && obj.ActiveInHierarchy && obj.GetComponent<Button>() is { Interactable: true } b ? b : null;

    private static Brick? FirstCarriedBrick(List<SceneObject> stack)
    {
        for (int i = 0; i < stack.Count; i++)
        {
            Brick? b = stack[i].IsAlive() ? stack[i].GetComponent<Brick>() : null;
            if (b != null && stack[i].GetComponent<Pack>() == null && !Mathf.VectorEquals(b.openPosition, Vector3.Zero))
            {
                return b;
            }
        }

        return null;
    }

    private static T? Nearest<T>(List<T> items, Vector3 at)
        where T : Component
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (T item in items)
        {
            float d = Vector3.DistanceSquared(Flat(item.Transform.Position), Flat(at));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = item;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool InPlayArea(Vector3 p) =>
        p.X > LevelLayout.MinX + 0.3f && p.X < LevelLayout.MaxX - 0.3f && p.Z > LevelLayout.MinZ + 0.3f && p.Z < LevelLayout.MaxZ - 0.3f;

    /// <summary>The gold part is shown and still missing bricks: build it before leaving.</summary>
    private bool GoldPartUnderWay(CollectionManager? zone)
    {
        Bricks? gold = zone?.currentCollection?.goldPart;
        return gold.IsAlive() && gold.SceneObject.ActiveInHierarchy && bricks.Count > 0;
    }

    private SceneObject? FindCollectButton() => Scene.FindByName("Collect button");

    /// <summary>
    /// The laid-out bricks: active bricks on the collectable layer, directly under a part, in the
    /// play area. Only the active parts' children are looked at (the level's templates hold far
    /// more bricks, all inactive); the result keeps the world's creation order, so the nearest of
    /// two equally near bricks is the same one as ever.
    /// </summary>
    private void FindFreeBricks()
    {
        bricks.Clear();
        Scene.FindAllActive(parts);
        for (int p = 0; p < parts.Count; p++)
        {
            SceneObject part = parts[p].SceneObject;
            if (part.GetComponent<Bricks>() != parts[p])
            {
                // a second part component on the same object: its children are walked once
                continue;
            }

            Transform t = part.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                SceneObject o = t.GetChild(i).SceneObject;
                if (o.ActiveInHierarchy && o.Layer == GameLayers.Collectable && o.GetComponent<Pack>() == null
                    && o.GetComponent<Collider>() is { Enabled: true } && InPlayArea(o.Transform.Position))
                {
                    o.GetComponents(childBricks);
                    for (int k = 0; k < childBricks.Count; k++)
                    {
                        if (!Mathf.VectorEquals(childBricks[k].openPosition, Vector3.Zero))
                        {
                            bricks.Add(childBricks[k]);
                        }
                    }

                    childBricks.Clear();
                }
            }
        }

        Scene.SortInCreationOrder(bricks);
    }

    private void FindOpenPacks()
    {
        packs.Clear();
        Scene.FindAllActive(allPacks);
        foreach (Pack p in allPacks)
        {
            if (p.packCollider is { Enabled: true } && p.SceneObject.Layer == GameLayers.Packs)
            {
                packs.Add(p);
            }
        }
    }

    private Game.Collecting.Money? NearestCoin(Vector3 at)
    {
        coins.Clear();
        Scene.FindAllActive(allCoins);
        foreach (Game.Collecting.Money m in allCoins)
        {
            if (InPlayArea(m.Transform.Position) && m.Transform.Position.Y < 2f)
            {
                coins.Add(m);
            }
        }

        return Nearest(coins, at);
    }
}
