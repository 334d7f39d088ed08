/*
 * Checks that CameraController enables one camera out of its list, moves on with wrap-around, and
 * remembers the choice in per-world state. The theory sets the remembered index, builds the rig
 * and reads the cameras' enabled flags before and after one switch. The second test loads a scene
 * twice and compares the result with a separate world. Flags turns the cameras into a short string
 * so that a whole list is compared at once.
 */
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class CameraControllerTests : IDisposable
{
    private readonly World world = new(13);
    private readonly HeadlessLoop loop;

    public CameraControllerTests()
    {
        loop = new HeadlessLoop(world);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// <paramref name="afterEnable"/> and <paramref name="afterSwitch"/> list the cameras' enabled
    /// flags in order ("+" on, "-" off) when the controller comes alive and after one switch.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "--+", "+--", 0)]
    [InlineData(3, 0, "+--", "-+-", 1)]
    [InlineData(2, 3, "--", "+-", 0)] // fewer cameras than the remembered index
    [InlineData(0, 2, "", "", 0)]
    public void The_controller_keeps_only_the_chosen_camera_enabled_and_steps_round_the_list(
        int count, int index, string afterEnable, string afterSwitch, int indexAfterSwitch)
    {
        // The index has to be stored before Build, because the controller picks its camera as it
        // comes alive.
        world.State<CameraControllerState>().currentCamera = index;
        var cameras = new VirtualCamera[count];
        CameraController controller = null!;
        CameraBrain brain = null!;
        world.Build(() =>
        {
            var main = world.CreateObject("Main Camera");
            main.AddComponent<Camera>();
            brain = main.AddComponent<CameraBrain>();
            for (int i = 0; i < count; i++)
            {
                cameras[i] = world.CreateObject("Camera " + i).AddComponent<VirtualCamera>();
            }

            controller = world.CreateObject("Rig").AddComponent<CameraController>(c => c.cameras = cameras);
        });

        Assert.Equal(afterEnable, Flags(cameras));
        // An index past the end is left as it was: with 2 cameras and index 3 nothing is enabled,
        // and the next switch goes to 0.
        Assert.Equal(index, world.State<CameraControllerState>().currentCamera);

        controller.SwitchCamera();
        loop.Step();

        Assert.Equal(afterSwitch, Flags(cameras));
        Assert.Equal(indexAfterSwitch, world.State<CameraControllerState>().currentCamera);
        // With no cameras the index is still 0, so the count is tested first to avoid indexing an
        // empty array.
        Assert.Same(count == 0 ? null : cameras[indexAfterSwitch], brain.Live);
    }

    [Fact]
    public void A_controller_in_a_reloaded_scene_starts_on_the_camera_chosen_last_and_another_world_on_the_first()
    {
        CameraController controller = null!;
        VirtualCamera[] cameras = [];
        // The callback runs on each load and reassigns both variables, so after the second load
        // they refer to the new rig.
        world.Scenes.Register("level", w => (controller, cameras) = Rig(w, 3));
        world.Scenes.Load("level");
        controller.SwitchCamera();
        controller.SwitchCamera();

        // Two switches from index 0 reach index 2. That index lives in the world's state, so it
        // outlasts the scene and gives "--+".
        world.Scenes.Load("level");
        // A new world has its own state, so its rig starts at index 0.
        using var other = new World(14);
        var elsewhere = Rig(other, 3);

        Assert.Equal("--+", Flags(cameras));
        Assert.Equal("+--", Flags(elsewhere.Cameras));
    }

    private static (CameraController Controller, VirtualCamera[] Cameras) Rig(World w, int count)
    {
        var cameras = new VirtualCamera[count];
        CameraController controller = null!;
        w.Build(() =>
        {
            for (int i = 0; i < count; i++)
            {
                cameras[i] = w.CreateObject("Camera " + i).AddComponent<VirtualCamera>();
            }

            controller = w.CreateObject("Rig").AddComponent<CameraController>(c => c.cameras = cameras);
        });
        return (controller, cameras);
    }

    private static string Flags(VirtualCamera[] cameras)
    {
        var chars = new char[cameras.Length];
        for (int i = 0; i < cameras.Length; i++)
        {
            chars[i] = cameras[i].Enabled ? '+' : '-';
        }

        return new string(chars);
    }
}
