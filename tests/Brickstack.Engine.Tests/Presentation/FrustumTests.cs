using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Presentation;

public class FrustumTests
{
    // a portrait camera at the origin looking along +z: 60 degrees tall, 540 x 960, clips 0.1 to 50
    private static readonly Frustum Portrait = Frustum.Of(Vector3.Zero, Quaternion.Identity, 60f, 540f / 960f, 0.1f, 50f);

    /// <summary>At 10 units ahead the view reaches 5.77 up and down and 3.25 to each side.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -2f, 1f, false)]
    [InlineData(0f, 0f, 60f, 5f, false)]
    [InlineData(0f, 0f, 53f, 5f, true)]
    [InlineData(0f, 5.5f, 10f, 0.1f, true)]
    [InlineData(0f, 6.2f, 10f, 0.1f, false)]
    [InlineData(4f, 0f, 10f, 0.1f, false)]
    [InlineData(4f, 0f, 10f, 1f, true)]
    [InlineData(-4f, 0f, 10f, 0.1f, false)]
    [InlineData(0f, -6.2f, 10f, 0.1f, false)]
    public void A_sphere_is_culled_only_when_wholly_outside(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Portrait.Intersects(new Vector3(x, y, z), radius));

    [Fact]
    public void A_camera_frustum_follows_its_pose_and_the_screen_shape()
    {
        using var world = new World(1);
        world.Screen.Width = 960;
        world.Screen.Height = 540;
        SceneObject o = world.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Camera camera = o.AddComponent<Camera>();

        // turned to look along +x: a point ahead of it is seen, one ahead of the origin is not;
        // on a landscape screen a point 9 to the side at 10 ahead still shows
        Frustum f = camera.GetFrustum();
        Assert.True(f.Intersects(new Vector3(20f, 0f, 0f), 0.1f));
        Assert.False(f.Intersects(new Vector3(0f, 0f, 10f), 0.1f));
        Assert.True(f.Intersects(new Vector3(20f, 0f, -9f), 0.1f));
        Assert.False(f.Intersects(new Vector3(20f, 6.2f, 0f), 0.1f));
    }

    [Fact]
    public void Mesh_data_knows_a_sphere_around_its_vertices()
    {
        var positions = new[] { new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(3f, 1f, 0f) };
        var mesh = new MeshData("off centre", positions, new Vector3[3], new[] { 0, 1, 2 });

        Assert.Equal(new Vector3(3f, 0.5f, 0f), mesh.BoundsCenter);
        Assert.Equal(MathF.Sqrt(1.25f), mesh.BoundsRadius, 5);
    }
}
