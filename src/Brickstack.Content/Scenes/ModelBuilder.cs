using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Content.Models;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// Turns a collection's data file into a model: a template with a <see cref="Collection"/>, one
/// part object per part (at its footprint's centre on the ground, so a carrier standing by the part
/// is close to it) whose children are bricks with studs, colliders and <see cref="Brick"/>s, and a
/// ghost of the whole model. Also builds plain finished and ghost copies for the showcase.
/// </summary>
public sealed class ModelBuilder
{
    private readonly World world;
    private readonly MaterialCache materials;
    private readonly Balance balance;

    public ModelBuilder(World world, MaterialCache materials, Balance balance)
    {
        this.world = world;
        this.materials = materials;
        this.balance = balance;
    }

    /// <summary>What the sticker panel hides while it is open (the game scene's tutorial banner), or none.</summary>
    public SceneObject? HiddenWhileDecorating { get; init; }

    /// <summary>The model's centre offset in studs: the middle of every brick's footprint, so the model stands centred on its place.</summary>
    public static Vector2 CentreInStuds(CollectionDefinition c)
    {
        int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        foreach (PartDefinition p in c.AllParts())
        {
            foreach (BrickDefinition b in p.Bricks)
            {
                minX = Math.Min(minX, b.X);
                maxX = Math.Max(maxX, b.X + b.Width);
                minZ = Math.Min(minZ, b.Z);
                maxZ = Math.Max(maxZ, b.Z + b.Depth);
            }
        }

        return new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
    }

    /// <summary>A brick's centre in model space.</summary>
    public static Vector3 BrickCentre(BrickDefinition b, Vector2 centre) => new(
        (b.X + (b.Width * 0.5f) - centre.X) * BrickMeshes.Stud,
        (b.Layer + 0.5f) * BrickMeshes.Layer,
        (b.Z + (b.Depth * 0.5f) - centre.Y) * BrickMeshes.Stud);

    /// <summary>The model's box in world units, for a model centred on the origin as <see cref="ModelBuilder"/> builds it.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(CollectionDefinition model)
    {
        Vector2 centre = ModelBuilder.CentreInStuds(model);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (PartDefinition part in model.AllParts())
        {
            foreach (BrickDefinition b in part.Bricks)
            {
                Vector3 half = BrickMeshes.SizeOf(b.Width, b.Depth) * 0.5f;
                Vector3 at = ModelBuilder.BrickCentre(b, centre);
                min = Vector3.Min(min, at - half);
                max = Vector3.Max(max, at + half);
            }
        }

        return (min, max);
    }

    /// <summary>The collection template: an active object under <paramref name="templates"/> (which is inactive).</summary>
    public Collection BuildTemplate(CollectionDefinition c, Transform templates)
    {
        SceneObject root = world.CreateObject(c.Name, templates);
        Vector2 centre = CentreInStuds(c);

        var parts = new Bricks[c.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = BuildPart(c.Parts[i], root.Transform, centre);
        }

        Bricks? gold = c.GoldPart == null ? null : BuildPart(c.GoldPart, root.Transform, centre);
        SceneObject phantom = BuildLook(c, root.Transform, centre, ghost: true, "Phantom");
        Collection collection = root.AddComponent<Collection>(col =>
        {
            col.parts = parts;
            col.goldPart = gold;
            col.phantom = phantom;
            col.moneyForPart = new IntPair(c.MoneyMin, c.MoneyMaxExclusive);
        });

        // the sticker panel opens when the gold pack is delivered
        if (gold != null)
        {
            StickerBuilder.Build(world, collection, HiddenWhileDecorating);
        }

        return collection;
    }

    /// <summary>A plain look of the whole model (no components), solid or ghostly, for the showcase.</summary>
    public SceneObject BuildLook(CollectionDefinition c, Transform parent, Vector2 centre, bool ghost, string name)
    {
        SceneObject look = world.CreateObject(name, parent);
        foreach (PartDefinition p in ghost ? c.Parts : c.AllParts())
        {
            foreach (BrickDefinition b in p.Bricks)
            {
                SceneObject o = SceneKit.Object(world, "brick", look.Transform, BrickCentre(b, centre));

                // a ghost brick sits just inside where the real one goes, so finished parts hide it
                o.Transform.LocalScale = new Vector3(ghost ? 0.97f : 1f);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Custom;
                    r.CustomMesh = BrickMeshes.Get(b.Width, b.Depth, studs: !ghost);
                    r.Material = ghost ? materials.Ghost(b.Color) : materials.Solid(b.Color);
                });
            }
        }

        return look;
    }

    private Bricks BuildPart(PartDefinition part, Transform model, Vector2 centre)
    {
        // the part sits on the ground under the middle of its bricks
        Vector3 sum = Vector3.Zero;
        foreach (BrickDefinition b in part.Bricks)
        {
            sum += BrickCentre(b, centre);
        }

        Vector3 mid = sum / part.Bricks.Count;
        var partPosition = new Vector3(mid.X, 0f, mid.Z);
        SceneObject partObject = SceneKit.Object(world, part.Name, model, partPosition);

        var bricks = new List<SceneObject>(part.Bricks.Count);
        foreach (BrickDefinition b in part.Bricks)
        {
            bricks.Add(BuildBrick(b, partObject.Transform, BrickCentre(b, centre) - partPosition));
        }

        return partObject.AddComponent<Bricks>(p =>
        {
            p.allBricks = bricks;
            p.distanceToCheck = balance.PartDistanceToCheck;
            p.extraBricks = new IntPair(balance.ExtraBricksMin, balance.ExtraBricksMaxExclusive);
        });
    }

    private SceneObject BuildBrick(BrickDefinition b, Transform part, Vector3 localPosition)
    {
        SceneObject o = SceneKit.Object(world, $"brick {b.Width}x{b.Depth}", part, localPosition);
        o.Layer = GameLayers.Collectable;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Custom;
            r.CustomMesh = BrickMeshes.Get(b.Width, b.Depth);
            r.Material = materials.Solid(b.Color);
            r.CastsShadow = true;
        });

        // a trigger: laid-out bricks never block the player, and collectors still find them
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = BrickMeshes.SizeOf(b.Width, b.Depth);
            c.IsTrigger = true;
        });
        Brick brick = o.AddComponent<Brick>();
        LandingPop pop = o.AddComponent<LandingPop>();
        brick.putInPlaceEvent.AddPersistentListener(pop.Pop);
        return o;
    }
}
