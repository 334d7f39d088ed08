/*
 * Checks the rotation conventions and the parent arithmetic of Transform. Rotations are tested
 * through the direction they turn +Z to, and placements are compared within small tolerances
 * because floats pass through several multiplications.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        // A positive x angle tips forward downwards: at 30 degrees, y is -sin 30 = -0.5 and z is
        // cos 30 = 0.866.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), f) < 1e-5f, $"forward {f}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 350f, 0f)]
    [InlineData(340f, 200f, 5f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // DeltaAngle takes the short way round, so 359.9999 read back for 0 counts as equal.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(x, back.X)) < 1e-3f, back.ToString());
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y, back.Y)) < 1e-3f, back.ToString());
        Assert.True(MathF.Abs(Mathf.DeltaAngle(z, back.Z)) < 1e-3f, back.ToString());
        // The upper bound lies just under 360, so a full turn must read back as 0 and not as 360.
        Assert.InRange(back.Y, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void World_placement_follows_the_parent_and_reparenting_keeps_it()
    {
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0) and moved
        // by 5 along x, which gives (7, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), child.Transform.Position) < 1e-5f);

        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), child.Transform.Position) < 1e-5f);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);

        // Worked backwards, the same placement must give the first local position again, so the
        // scale of 2 is divided out.
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), child.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = world.CreateObject("o");
        o.Transform.Position = new Vector3(1, 0, 1);
        o.Transform.LookAt(new Vector3(1, 0, 5));
        Assert.True(Vector3.Distance(Vector3.UnitZ, o.Transform.Forward) < 1e-5f);
        // The target now lies along +X from (1, 0, 1), which is a yaw of 90 degrees.
        o.Transform.LookAt(new Vector3(4, 0, 1));
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 3);
    }
}
