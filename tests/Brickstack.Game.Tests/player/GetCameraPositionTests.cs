/*
 * Checks that GetCameraPosition puts a UI object on the screen spot where a camera sees a given
 * world point. Each test adds cameras and an inactive marker, moves the marker to the point and
 * activates it. AssertOver then works backwards, casting a ray from the camera through the
 * marker's screen position and measuring how far the point lies from it.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class GetCameraPositionTests : IDisposable
{
    private readonly World world = new(19);
    private SceneObject marker = null!;
    private UiRect rect = null!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Each_activation_places_the_ui_object_over_the_world_point_it_was_put_at()
    {
        Camera main = AddCamera("Main Camera", new Vector3(0f, 8f, -10f));
        AddMarker();

        foreach (var point in new[] { new Vector3(2f, 0f, 3f), new Vector3(-3f, 1f, 6f) })
        {
            // the way a pool reuses a member: place it while inactive, then show it
            marker.SetActive(false);
            // The position is set before activation because the component takes it as the world
            // point to cover when it is shown.
            marker.Transform.Position = point;
            marker.SetActive(true);

            AssertOver(main, point);
        }
    }

    [Fact]
    public void A_camera_set_in_scene_data_is_used_instead_of_the_main_camera()
    {
        AddCamera("Main Camera", new Vector3(0f, 8f, -10f));
        // This camera looks from a different side, so a marker placed through the main camera
        // would miss the ray tested below.
        Camera side = AddCamera("Side Camera", new Vector3(12f, 3f, 2f));
        AddMarker(side);
        var point = new Vector3(1f, 0.5f, 2f);

        marker.SetActive(false);
        marker.Transform.Position = point;
        marker.SetActive(true);

        AssertOver(side, point);
    }

    private Camera AddCamera(string name, Vector3 at)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LookAt(Vector3.Zero);
        return obj.AddComponent<Camera>();
    }

    private void AddMarker(Camera? camera = null)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Created inactive so that the rectangle and the camera choice are in place before the
        // first activation.
        marker = world.CreateObject("Gain", canvas.Transform, active: false);
        rect = marker.AddComponent<UiRect>();
        marker.AddComponent<GetCameraPosition>(g => g.myCamera = camera);
    }

    // the ray from the camera through the rectangle's screen position passes through the world point
    private void AssertOver(Camera camera, Vector3 point)
    {
        Vector3 screen = rect.ScreenPosition;
        Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 toPoint = point - ray.Origin;
        // This is the part of toPoint that runs along the ray, and what is left over is the
        // sideways miss. With direction (0, 0, 1) and toPoint (0.3, 0, 5), along is (0, 0, 5) and
        // the miss is 0.3.
        Vector3 along = Vector3.Dot(toPoint, Vector3.Normalize(ray.Direction)) * Vector3.Normalize(ray.Direction);
        Assert.True(Vector3.Distance(toPoint, along) < 1e-3f, $"the point is {Vector3.Distance(toPoint, along)} off the ray through {screen}");
    }
}
