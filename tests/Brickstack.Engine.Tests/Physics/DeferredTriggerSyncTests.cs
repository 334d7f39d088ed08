using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

/// <summary>
/// A kinematic trigger moved by code (a carried brick) is not moved in the simulation on every
/// step; whatever can observe it must still find it where its transform is.
/// </summary>
public sealed class DeferredTriggerSyncTests : IDisposable
{
    private const int BrickLayer = 8;

    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly Transform carrier;
    private readonly SceneObject brick;

    public DeferredTriggerSyncTests()
    {
        loop = new HeadlessLoop(world);
        PhysicsScene.Ground(world);
        carrier = world.CreateObject("carrier").Transform;
        brick = PhysicsScene.Box(world, "brick", new Vector3(0f, 1f, 0f), new Vector3(0.5f), carrier, BrickLayer);
        brick.GetComponent<BoxCollider>()!.IsTrigger = true;
        brick.AddComponent<Rigidbody>().IsKinematic = true;
        loop.Step(3);

        // carried to x = 5 over ten steps, while a query that cannot see the brick's layer runs on each
        for (int i = 1; i <= 10; i++)
        {
            carrier.Position = new Vector3(i * 0.5f, 0f, 0f);
            world.Physics.OverlapSphere(new Vector3(i * 0.5f, 1f, 0f), 1f, LayerMask.Everything.Without(BrickLayer), new List<Collider>());
            loop.Step();
        }
    }

    public void Dispose() => world.Dispose();

    public enum Observer
    {
        Overlap,
        Raycast,
        BecomesSolid,
        Thrown,
    }

    [Theory]
    [InlineData(Observer.Overlap)]
    [InlineData(Observer.Raycast)]
    [InlineData(Observer.BecomesSolid)]
    [InlineData(Observer.Thrown)]
    public void IsSeenWhereItsTransformIs(Observer observer)
    {
        var brickOnly = LayerMask.Of(BrickLayer);
        switch (observer)
        {
            case Observer.Overlap:
                Assert.Empty(world.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 0.1f, brickOnly));
                Assert.Single(world.Physics.OverlapSphere(new Vector3(5f, 1f, 0f), 0.1f, brickOnly));
                break;
            case Observer.Raycast:
                Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 0f), out _, 10f, brickOnly));
                Assert.True(world.Physics.Raycast(new Vector3(5f, 5f, 0f), new Vector3(0f, -1f, 0f), out RaycastHit hit, 10f, brickOnly));
                Assert.Equal(3.75f, hit.Distance, 3);
                break;
            case Observer.BecomesSolid:
                // a box dropped on it lands on it
                brick.GetComponent<BoxCollider>()!.IsTrigger = false;
                Rigidbody box = PhysicsScene.Body(world, "box", "box", new Vector3(5f, 2f, 0f));
                loop.StepSeconds(2f);
                Assert.Equal(1.5f, box.Transform.Position.Y, 0.02f);
                break;
            case Observer.Thrown:
                // let go and made solid: it falls from where it was carried to
                brick.GetComponent<Rigidbody>()!.IsKinematic = false;
                brick.GetComponent<BoxCollider>()!.IsTrigger = false;
                loop.StepSeconds(2f);
                Assert.Equal(5f, brick.Transform.Position.X, 0.02f);
                Assert.Equal(0.25f, brick.Transform.Position.Y, 0.02f);
                break;
        }
    }
}
