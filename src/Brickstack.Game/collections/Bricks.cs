using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Collections;

/// <summary>
/// One part of a collection: a set of bricks (its children) that are laid out in a grid at the
/// zone's open point, carried back one by one, and fly into their authored places. When every
/// brick is back the part fires <see cref="collectedAllEvent"/>.
/// </summary>
public sealed class Bricks : Component
{
    /// <summary>Distance between neighbouring grid slots, in world units.</summary>
    public const float GridSpacing = 2.6f;

    /// <summary>The part's bricks, each with a <see cref="Brick"/>; filled at authoring time by <see cref="FindAllBricks"/>.</summary>
    public List<SceneObject> allBricks = new();

    internal List<SceneObject> currentBricks = new();

    /// <summary>Number of second-currency pickups thrown when the part's pack opens: x included, y excluded.</summary>
    public IntPair extraBricks = new(2, 5);

    /// <summary>A carried brick flies into place once its carrier is closer than this to the part.</summary>
    public float distanceToCheck = 4f;

    /// <summary>Fired once, when the last brick of the part is back in place.</summary>
    public GameEvent collectedAllEvent = new();

    internal ParticleManager? particleManager;
    internal Vector3 extraBricksPosition;

    private Action<SceneObject>? addBrickCallback;

    /// <summary>Authoring: appends every direct child, in child order (nothing is cleared first).</summary>
    public void FindAllBricks()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            allBricks.Add(Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Prepares the bricks while they still sit in their authored places: each reports back to this part and flies home when placed.</summary>
    public void Initialize()
    {
        // room for every brick of the part, so placing them never grows the list in play
        currentBricks = new List<SceneObject>(allBricks.Count);
        addBrickCallback ??= AddBrick;
        for (int i = 0; i < allBricks.Count; i++)
        {
            Brick brick = BrickOf(allBricks[i]);
            brick.addBrick = addBrickCallback;
            brick.putInPlaceEvent.AddListener(brick.SetStartData);
            brick.SaveStartData(distanceToCheck);
        }

        particleManager = FindActive<ParticleManager>();
    }

    /// <summary>
    /// Lays the bricks out on the smallest square grid that holds them: columns along world x
    /// centred on <paramref name="newPos"/>, rows along world -z, column by column. Each brick's
    /// put-in-place target becomes the part's own position.
    /// </summary>
    public void SetPositions(Vector3 newPos)
    {
        int n = GetBricsSquare().x;
        Vector3 target = Transform.Position;
        for (int k = 0; k < allBricks.Count; k++)
        {
            int column = k / n;
            int row = k % n;
            var slot = new Vector3(
                newPos.X - (GridSpacing * (n / 2)) + (GridSpacing * column),
                newPos.Y,
                newPos.Z - (GridSpacing * row));
            Brick brick = BrickOf(allBricks[k]);
            brick.SetOpenPosition(target);
            brick.SetPosition(slot);
            if (k == allBricks.Count - 1)
            {
                extraBricksPosition = slot + new Vector3(0f, 1f, 0f);
            }
        }
    }

    /// <summary>A brick is back in place; the part is complete when as many reports as bricks have come in.</summary>
    public void AddBrick(SceneObject go)
    {
        currentBricks.Add(go);
        if (currentBricks.Count == allBricks.Count)
        {
            collectedAllEvent.Invoke();
        }
    }

    /// <summary>Throws the second-currency pickups of an opened pack one unit above the last grid slot.</summary>
    public void InstantiateExtraBricks()
    {
        int count = Random.Range(extraBricks.x, extraBricks.y);
        for (int i = 0; i < count; i++)
        {
            if (particleManager.IsAlive())
            {
                particleManager.SetRequiredParticle(ParticleType.SecondMoney, extraBricksPosition);
            }
        }
    }

    /// <summary>A part restored as complete: its bricks stay in place, out of physics and out of every collector's reach.</summary>
    public void SendPutInPlaceEvents()
    {
        for (int i = 0; i < allBricks.Count; i++)
        {
            BrickOf(allBricks[i]).ResetRigidbody();
            allBricks[i].Layer = Layers.Default;
        }
    }

    /// <summary>The side of the smallest square grid that holds every brick, as (n, n).</summary>
    public IntPair GetBricsSquare()
    {
        int count = allBricks.Count;
        int n = (int)MathF.Ceiling(MathF.Sqrt(count));

        // guard the float root against rounding for large counts
        while (n * n < count)
        {
            n++;
        }

        while (n > 0 && (n - 1) * (n - 1) >= count)
        {
            n--;
        }

        return new IntPair(n, n);
    }

    private Brick BrickOf(SceneObject go) =>
        go.GetComponent<Brick>() ?? throw new InvalidOperationException($"'{go.Name}' in the part '{Name}' has no Brick component.");
}
