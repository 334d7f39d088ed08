/*
 * Checks that LandingPop waits out its delay, swells the brick and returns it to its own scale,
 * also when popped again in mid-swell. The brick's scale is 2 rather than 1, so settling to a
 * fixed size of one would fail.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public class LandingPopTests
{
    [Fact]
    public void A_pop_waits_for_the_flight_swells_and_settles_back_to_the_own_size()
    {
        using var world = new World(1);
        var loop = new HeadlessLoop(world);
        SceneObject brick = world.CreateObject("brick");
        brick.Transform.LocalScale = new Vector3(2f);
        LandingPop pop = brick.AddComponent<LandingPop>(p =>
        {
            p.delay = 0.5f;
            p.duration = 0.2f;
            p.swell = 0.25f;
        });

        pop.Pop();
        // 29 frames are about 0.48 s, just short of the 0.5 s delay.
        loop.Step(29);
        Assert.Equal(new Vector3(2f), brick.Transform.LocalScale);

        float peak = 0f;
        for (int i = 0; i < 14; i++)
        {
            loop.Step();
            peak = MathF.Max(peak, brick.Transform.LocalScale.X);
        }

        // A swell of 0.25 on a size of 2 peaks at 2.5; the lower bound allows for frames that miss
        // the exact top.
        Assert.InRange(peak, 2.3f, 2.5f);
        loop.Step(5);
        Assert.Equal(new Vector3(2f), brick.Transform.LocalScale);

        // popping again mid-swell starts from the own size, not the swollen one
        pop.Pop();
        // 33 frames are 0.55 s, a quarter of the way into the 0.2 s swell.
        loop.Step(33);
        pop.Pop();
        loop.Step(60);
        Assert.Equal(new Vector3(2f), brick.Transform.LocalScale);
    }
}
