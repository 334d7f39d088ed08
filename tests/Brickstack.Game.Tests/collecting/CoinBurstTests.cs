/*
 * Checks the life of one coin burst taken from a particle pool: it spreads, hides itself and can
 * be handed out again. The test puts a burst in place of the pool's first entry, requests one at a
 * point and steps time past its end.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collecting;

public sealed class CoinBurstTests : IDisposable
{
    private readonly World world = new(5);
    private readonly HeadlessLoop loop;

    public void Dispose() => world.Dispose();

    public CoinBurstTests()
    {
        loop = new HeadlessLoop(world);
    }

    [Fact]
    public void A_gain_burst_flies_out_and_up_then_returns_itself_to_the_pool()
    {
        ParticleManager pool = null!;
        world.Build(() =>
        {
            SceneObject root = world.CreateObject("particles");
            MyParticle burstPool = Pools.NewPool(world, root.Transform, ParticleType.AddMoney);
            SceneObject template = burstPool.myParticle![0];
            // The replacement goes into slot 0 before the manager is added, so the manager never
            // sees the old template, which is then destroyed.
            burstPool.myParticle[0] = PickupLooks.CreateBurst(world, template.Transform.Parent!, gems: false);
            world.DestroyImmediate(template);
            pool = root.AddComponent<ParticleManager>(m => m.allParticle = new List<MyParticle> { burstPool });
        });
        var at = new Vector3(2f, 0f, 5f);

        pool.SetRequiredParticle(ParticleType.AddMoney, at);
        // Slot 0 holds the template, so the first burst handed out is found at index 1.
        SceneObject burst = Pools.PoolOf(pool, ParticleType.AddMoney).myParticle![1];
        loop.StepSeconds(0.3f);

        Assert.True(burst.ActiveSelf);
        for (int i = 0; i < burst.Transform.ChildCount; i++)
        {
            Vector3 piece = burst.Transform.GetChild(i).Position - at;
            Assert.True(piece.Y > 1f && new Vector2(piece.X, piece.Z).Length() > 0.5f, $"piece {i} at {piece}");
        }

        // This brings the total to 0.65 s, by which time the burst must have deactivated itself.
        loop.StepSeconds(0.35f);
        Assert.False(burst.ActiveSelf);
        Assert.Same(burst, pool.GetRequiredParticle(ParticleType.AddMoney));
    }
}
