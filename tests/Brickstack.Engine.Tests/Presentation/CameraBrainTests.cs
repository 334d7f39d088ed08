/*
 * Checks how a camera brain picks one virtual camera and moves the main camera to it. The
 * constructor puts a Camera and a CameraBrain with a 1 s blend on one object, and AddVirtual
 * supplies the candidates. Most checks step the loop in 0.05 s frames and then read the main
 * camera's transform, since the brain applies its choice during a step; FindLive gives the choice
 * without one.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Presentation;

public sealed class CameraBrainTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly Camera main;
    private readonly CameraBrain brain;

    public void Dispose() => world.Dispose();

    public CameraBrainTests()
    {
        loop = new HeadlessLoop(world, 0.05f);
        SceneObject cam = world.CreateObject("Main Camera");
        main = cam.AddComponent<Camera>();
        brain = cam.AddComponent<CameraBrain>(b => b.BlendTime = 1f);
    }

    /// <summary>
    /// Cameras of equal priority rank by when they were last enabled, so the order of calls to this
    /// helper matters to the tests.
    /// </summary>
    private VirtualCamera AddVirtual(string name, Vector3 position, Vector3 euler, bool enabled = true, int priority = 0)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        VirtualCamera v = o.AddComponent<VirtualCamera>(v => v.Priority = priority);
        v.Enabled = enabled;
        return v;
    }

    [Fact]
    public void A_switch_starts_at_the_old_pose_eases_and_ends_on_the_new_one_after_the_blend_time()
    {
        Vector3 a = new(0f, 5f, -10f);
        Vector3 b = new(10f, 5f, -10f);
        VirtualCamera first = AddVirtual("A", a, new Vector3(20f, 0f, 0f));
        VirtualCamera second = AddVirtual("B", b, new Vector3(20f, 90f, 0f), enabled: false);
        // With no earlier live camera there is nothing to blend from, so the first step lands
        // exactly on A.
        loop.Step();
        Assert.Equal(a, main.Transform.Position);

        first.Enabled = false;
        second.Enabled = true;
        // The step that notices the switch starts the blend at zero progress, so the camera has
        // not moved yet and the 20 steps below make up the whole second.
        loop.Step();
        Assert.Same(second, brain.Live);
        Assert.Equal(a, main.Transform.Position);
        Assert.True(brain.IsBlending);

        var progress = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            loop.Step();
            // A and B differ only in X, so the share of the way covered in X is the blend's
            // progress.
            progress.Add((main.Transform.Position.X - a.X) / (b.X - a.X));
        }

        // 0.05 s frames: entries 4, 9 and 19 are a quarter, half and all of the 1 s blend
        Assert.InRange(progress[4], 0.05f, 0.2f);
        Assert.Equal(0.5f, progress[9], 3);
        Assert.Equal(1f, progress[19], 5);
        Assert.True(Rotation.Angle(main.Transform.Rotation, second.Transform.Rotation) < 0.01f);
        Assert.False(brain.IsBlending);
        for (int i = 1; i < progress.Count; i++)
        {
            Assert.True(progress[i] >= progress[i - 1], "the blend never goes back");
        }
    }

    [Fact]
    public void The_live_camera_is_the_highest_priority_then_the_latest_enabled()
    {
        VirtualCamera low = AddVirtual("Low", Vector3.Zero, Vector3.Zero, priority: 0);
        VirtualCamera high = AddVirtual("High", Vector3.One, Vector3.Zero, priority: 5);
        // Ties with Low on priority but was enabled after it, so it wins once High is out.
        VirtualCamera later = AddVirtual("Later", Vector3.One * 2f, Vector3.Zero, priority: 0);
        Assert.Same(high, brain.FindLive());

        high.Enabled = false;
        Assert.Same(later, brain.FindLive());
        // Switching Low off and on makes it the latest enabled, which moves it ahead of Later.
        low.Enabled = false;
        low.Enabled = true;
        Assert.Same(low, brain.FindLive());
    }

    [Fact]
    public void A_follow_camera_sits_at_the_target_plus_the_world_offset_and_looks_at_its_look_at_target()
    {
        SceneObject player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(3f, 0f, 4f);
        VirtualCamera v = AddVirtual("Follow", Vector3.Zero, Vector3.Zero);
        v.Follow = player.Transform;
        v.LookAt = player.Transform;
        v.FollowOffset = new Vector3(0f, 10f, -8f);
        v.FollowDamping = 0.5f;
        // Damping does not delay the first placement: the camera goes straight to (3, 0, 4) + (0,
        // 10, -8) = (3, 10, -4).
        loop.Step();

        Assert.Equal(new Vector3(3f, 10f, -4f), main.Transform.Position);
        Vector3 screen = main.WorldToScreenPoint(player.Transform.Position);
        // Looking at the target puts it in the middle of the screen.
        Assert.Equal(main.PixelWidth / 2f, screen.X, 2);
        Assert.Equal(main.PixelHeight / 2f, screen.Y, 2);

        // damped: a jump of the target is caught up with over time, not at once
        player.Transform.Position += new Vector3(4f, 0f, 0f);
        loop.Step();
        float moved = main.Transform.Position.X - 3f;
        // The target moved 4 units, so the bounds demand some movement but not the full distance
        // in one frame.
        Assert.InRange(moved, 0.1f, 3.9f);
        loop.StepSeconds(5f);
        Assert.Equal(7f, main.Transform.Position.X, 3);
    }

    [Fact]
    public void Without_a_live_camera_the_main_camera_is_left_where_the_game_put_it()
    {
        main.Transform.Position = new Vector3(1f, 2f, 3f);
        loop.Step(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), main.Transform.Position);
        Assert.Null(brain.Live);
    }
}
