using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Presentation;

/// <summary>What currency pickups and their gain bursts look like: small spinning coins and gems.</summary>
public static class PickupLooks
{
    public static readonly Color CoinColor = new(1f, 0.78f, 0.12f);
    public static readonly Color GemColor = new(0.3f, 0.85f, 1f);

    /// <summary>Adds a spinning coin (a thin cylinder standing on its edge) under a money pickup.</summary>
    public static SceneObject AddCoin(SceneObject pickup, float size = 0.6f) =>
        AddSpinningPiece(pickup.Transform, "coin", MeshKind.Cylinder, CoinMaterial(), new Vector3(size, size * 0.15f, size), Rotation.Euler(90f, 0f, 0f));

    /// <summary>Adds a spinning gem (a cube stood on a corner) under a second-currency pickup.</summary>
    public static SceneObject AddGem(SceneObject pickup, float size = 0.45f) =>
        AddSpinningPiece(pickup.Transform, "gem", MeshKind.Box, GemMaterial(), new Vector3(size), Rotation.Euler(45f, 0f, 45f));

    /// <summary>
    /// An inactive burst template under <paramref name="container"/>: <paramref name="pieceCount"/>
    /// small coins (or gems) that fly out when it is shown and hide again after 0.6 s.
    /// </summary>
    public static SceneObject CreateBurst(World world, Transform container, bool gems, int pieceCount = 6)
    {
        SceneObject burst = world.CreateObject(gems ? "gain second money" : "gain money", container, active: false);
        burst.AddComponent<CoinBurst>();
        for (int i = 0; i < pieceCount; i++)
        {
            if (gems)
            {
                AddGem(burst, 0.22f);
            }
            else
            {
                AddCoin(burst, 0.3f);
            }
        }

        return burst;
    }

    public static Material CoinMaterial() => new("coin", CoinColor) { Emission = 0.25f };

    public static Material GemMaterial() => new("gem", GemColor) { Emission = 0.35f };

    // the spin sits on a holder so the piece's own tilt stays as authored while it turns
    private static SceneObject AddSpinningPiece(Transform parent, string name, MeshKind mesh, Material material, Vector3 scale, Quaternion tilt)
    {
        SceneObject holder = parent.SceneObject.World.CreateObject(name, parent);
        holder.AddComponent<Spin>();
        SceneObject piece = parent.SceneObject.World.CreateObject(name + " mesh", holder.Transform);
        piece.Transform.LocalScale = scale;
        piece.Transform.LocalRotation = tilt;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return holder;
    }
}
