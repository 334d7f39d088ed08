/*
 * Checks a camera's conversions between world points, screen points and rays, and which camera
 * counts as the main one. MakeCamera builds a camera with a given pose, field of view and screen
 * size, and the tests project points with it and compare the result with hand-worked pixels or
 * cast it back into the world. Screen points have their origin at the bottom left, with the
 * distance in front of the camera as Z.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Presentation;

public class CameraTests
{
    /// <summary>
    /// The world is disposed on return, so callers use the camera only for its conversions, its
    /// transform and the screen size, and step nothing.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, int width = 540, int height = 960)
    {
        using var world = new World(1);
        world.Screen.Width = width;
        world.Screen.Height = height;
        SceneObject o = world.CreateObject("Main Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    /// <summary>
    /// Position, Euler angles, field of view and a world point, which has to lie in front of the
    /// camera for the round trip to work.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1.5f, -2f, 10f) },
        { new Vector3(0f, 10f, -8f), new Vector3(50f, 0f, 0f), 60f, new Vector3(3f, 0f, 2f) },
        { new Vector3(-4f, 3f, 7f), new Vector3(20f, 135f, 0f), 40f, new Vector3(-8f, 0.5f, 1f) },
        { new Vector3(2f, 1f, 0f), new Vector3(-10f, 300f, 15f), 90f, new Vector3(-3f, 2f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_projected_point_cast_back_through_its_screen_point_lands_on_itself(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        Camera cam = MakeCamera(position, euler, fov);
        Vector3 screen = cam.WorldToScreenPoint(point);

        Assert.True(screen.Z > 0f, "the test points lie in front of the camera");
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray needs the straight-line distance, whereas screen.Z is the depth along the view.
        // For the first pose these are about 10.31 and 10.
        Vector3 back = ray.GetPoint(Vector3.Distance(point, ray.Origin));
        Assert.True(Vector3.Distance(back, point) < 1e-3f, $"ray came back at {back}, not {point}");
        Vector3 again = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(again, point) < 1e-3f, $"ScreenToWorldPoint gave {again}, not {point}");
    }

    [Fact]
    public void An_unrotated_camera_puts_right_right_up_up_and_z_as_the_distance_in_front()
    {
        Camera cam = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, 90f, 540, 960);

        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector3(270f, 480f, 10f), centre);

        // fov 90: the top edge of the screen is one unit up per unit of distance
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0f, 10f, 0f)).Y, 3);
        // Pixels are square, so 10 units to the right is 480 pixels, as it is upwards. That gives
        // 750 on a screen 540 wide: points outside the view are not clamped.
        Assert.Equal(270f + 480f, cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f)).X, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -20f)).Z < 0f, "a point behind has a negative distance");
    }

    [Fact]
    public void The_centre_ray_goes_along_the_forward_and_screen_size_follows_the_world()
    {
        Camera cam = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(30f, 60f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector2(270f, 480f));
        Assert.True(Vector3.Distance(ray.Direction, cam.Transform.Forward) < 1e-5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), ray.Origin);

        // The size is read from the world at each use, so an existing camera must follow the
        // change and its centre move to (400, 300).
        cam.World.Screen.Width = 800;
        cam.World.Screen.Height = 600;
        Assert.Equal((800, 600), (cam.PixelWidth, cam.PixelHeight));
        Vector3 ahead = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward);
        Assert.Equal(400f, ahead.X, 3);
        Assert.Equal(300f, ahead.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one()
    {
        using var world = new World(1);
        Camera a = world.CreateObject("A").AddComponent<Camera>();
        Camera b = world.CreateObject("B").AddComponent<Camera>();
        Assert.Same(a, Camera.Main(world));
        a.Enabled = false;
        Assert.Same(b, Camera.Main(world));
        // An inactive object rules its camera out just as a disabled component does, which leaves
        // none.
        b.SceneObject.SetActive(false);
        Assert.Null(Camera.Main(world));
    }
}
