using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Content;

/// <summary>A coin knocked hard toward a fence, high enough to clear it, stays where the player can walk.</summary>
public sealed class PickupBoundsTests
{
    // from just inside each fence, outward at 6 m/s and up at 6 m/s: over a 0.8 m fence without the barrier
    [Theory]
    [InlineData(LevelLayout.MinX + 1f, 20f, -1f, 0f)]
    [InlineData(LevelLayout.MaxX - 1f, 20f, 1f, 0f)]
    [InlineData(8f, LevelLayout.MinZ + 1f, 0f, -1f)]
    [InlineData(8f, LevelLayout.MaxZ - 1f, 0f, 1f)]
    public void A_coin_knocked_at_a_fence_lands_inside_the_play_area(float x, float z, float dx, float dz)
    {
        using var run = new GameRun(autoplay: false);
        run.Loop.Step(10);
        SceneObject coin = run.World.State<ParticleManagerState>()._instance!.GetRequiredParticle(ParticleType.Money, new Vector3(x, 0.3f, z));
        run.Loop.Step(1);
        coin.GetComponent<Rigidbody>()!.Velocity = new Vector3(dx * 6f, 6f, dz * 6f);

        run.Loop.StepSeconds(4f);

        Vector3 at = coin.Transform.Position;
        Assert.True(coin.ActiveSelf, "the coin is still out in the level");
        Assert.InRange(at.X, LevelLayout.MinX, LevelLayout.MaxX);
        Assert.InRange(at.Z, LevelLayout.MinZ, LevelLayout.MaxZ);
        Assert.InRange(at.Y, -0.1f, 0.5f);
    }
}
