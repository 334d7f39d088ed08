using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;

namespace Brickstack.Bench;

/// <summary>
/// Extra work added to the game scene: loose bricks lying on the ground (dynamic bodies, as a brick
/// thrown out of a stack), coins kept in flight by relaunching one each frame, and a tall stack on
/// the player's back while the player walks a square.
/// </summary>
public sealed class GameLoad
{
    private const int SideFrames = 90;

    private readonly List<Rigidbody> coins = new();
    private int frame;

    private GameLoad()
    {
    }

    public static GameLoad Add(World world, int looseBricks, int coins, int stack)
    {
        var load = new GameLoad();
        SceneObject player = world.FindWithTag(GameTags.Player) ?? throw new InvalidOperationException("the game scene has no player");
        Vector3 origin = player.Transform.Position;
        world.Build(() =>
        {
            // a slab of its own under the grid, so every brick comes to rest however far the grid reaches
            SceneObject slab = world.CreateObject("bench ground");
            slab.Transform.Position = new Vector3(origin.X, -0.5f, origin.Z + 40f);
            slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(90f, 1f, 90f));

            // a grid in front of the player, on a layer no collector scans
            int side = (int)MathF.Ceiling(MathF.Sqrt(looseBricks));
            float spacing = MathF.Min(1.2f, 60f / MathF.Max(side, 1));
            for (int i = 0; i < looseBricks; i++)
            {
                var at = new Vector3(origin.X + (((i % side) - (side / 2f)) * spacing), 0.25f, origin.Z + 8f + ((i / side) * spacing));
                LooseBrick(world, at);
            }
        });

        ParticleManager pool = world.FindActive<ParticleManager>() ?? throw new InvalidOperationException("the game scene has no particle pool");
        for (int i = 0; i < coins; i++)
        {
            SceneObject coin = pool.GetRequiredParticle(ParticleType.Money, origin + new Vector3(-6f + (i % 10), 0.3f, -6f - (i / 10)));
            coin.SetActive(true);
            load.coins.Add(coin.GetComponent<Rigidbody>()!);
        }

        Collector collector = player.GetComponent<Collector>() ?? throw new InvalidOperationException("the player has no collector");
        collector.SetCapacity(Math.Max(stack, collector.GetStartCapacity()));
        for (int i = 0; i < stack; i++)
        {
            Brick brick = null!;
            world.Build(() => brick = LooseBrick(world, player.Transform.Position + new Vector3(0f, 1f, 0f)).GetComponent<Brick>()!);
            collector.AddBrick(brick);
        }

        return load;
    }

    /// <summary>Relaunches one coin a frame, so each flies for about a second of every second, and steers the player around a square.</summary>
    public void Drive(World world)
    {
        frame++;
        if (coins.Count > 0)
        {
            Rigidbody coin = coins[frame % coins.Count];
            if (coin.Exists && coin.SceneObject.ActiveInHierarchy)
            {
                coin.Velocity = new Vector3(0f, 5f, 0f);
            }
        }

        int leg = (frame / SideFrames) % 4;
        Vector2 stick = leg switch
        {
            0 => new Vector2(0f, 1f),
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, -1f),
            _ => new Vector2(-1f, 0f),
        };
        world.Input.SetStick(stick * 0.6f);
    }

    private static SceneObject LooseBrick(World world, Vector3 position)
    {
        SceneObject o = world.CreateObject("loose brick");
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => r.Mesh = MeshKind.Box);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        o.AddComponent<Rigidbody>();
        o.AddComponent<Brick>();
        return o;
    }
}
