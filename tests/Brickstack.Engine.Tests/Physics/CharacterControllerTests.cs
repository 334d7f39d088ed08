/*
 * Checks how a character controller moves, stops, slides and lands among simple boxes on flat
 * ground. Each test gets a fresh world with the ground in place, adds its obstacles and a
 * character, then calls Move, often once per frame with a small downward push and followed by a
 * step of the loop. Positions are compared with distances worked out from the geometry: the
 * character's position is at its feet, its radius is 0.4, and it rests one skin width away from
 * what it touches.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const float Skin = CharacterController.SkinWidth;

    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public void Dispose() => world.Dispose();

    public CharacterControllerTests()
    {
        // A new instance is built for each test and each theory case, so no obstacle is left over
        // from another one.
        loop = new HeadlessLoop(world);
        PhysicsScene.Ground(world);
    }

    [Fact]
    public void StandsStillOnFlatGroundUnderTheDownwardPush()
    {
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, 0.5f, 0f));
        var heights = new List<float>();

        for (int frame = 0; frame < 300; frame++)
        {
            character.Move(new Vector3(0f, -10f * Dt, 0f));
            loop.Step();
            // The first ten frames are left out because the character starts half a unit up and
            // drops a sixth of a unit per frame, so it needs a few frames to land.
            if (frame >= 10)
            {
                Assert.True(character.IsGrounded, $"frame {frame}");
                heights.Add(character.Transform.Position.Y);
            }
        }

        // The spread is held far tighter than the height itself: standing a little off is
        // tolerated, but bobbing up and down from frame to frame is not.
        Assert.True(heights.Max() - heights.Min() < 1e-5f, $"heights {heights.Min()} .. {heights.Max()}");
        Assert.True(MathF.Abs(heights[^1] - Skin) < 0.005f, $"stands at {heights[^1]}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void StopsAtAWallAndSlidesAlongIt(float angleFromWall)
    {
        // wall face at x = 3; the character walks toward it at 6 units per second, turned off the wall's normal
        PhysicsScene.Box(world, "wall", new Vector3(3.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        float a = angleFromWall * Mathf.Deg2Rad;
        var velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 6f;

        for (int frame = 0; frame < 120; frame++)
        {
            character.Move((velocity * Dt) + new Vector3(0f, -10f * Dt, 0f));
            loop.Step();
        }

        Vector3 p = character.Transform.Position;
        // Only the part of the velocity along the wall is left: 6 sin(a) for the two seconds that
        // 120 frames last. At 30 degrees that is 6 units, at 60 about 10.4, both short of the
        // wall's end at 15.
        float expectedZ = MathF.Sin(a) * 6f * 2f;
        // The axis stops one radius and one skin width before the face at 3.
        Assert.True(MathF.Abs(p.X - (3f - 0.4f - Skin)) < 0.01f, $"x {p.X}");
        Assert.True(MathF.Abs(p.Z - expectedZ) < 0.05f, $"z {p.Z}, expected {expectedZ}");
        Assert.True(MathF.Abs(p.Y - Skin) < 0.005f, $"y {p.Y}");
        Assert.True(character.IsGrounded);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-50f)]
    public void StopsAtATurnedWallAndSlidesAlongIt(float yaw)
    {
        // the wall of the test above turned about y: the character walks along +x into its face
        SceneObject wall = PhysicsScene.Box(world, "wall", new Vector3(3.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        wall.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        // The wall's local -x side is the one turned toward the character, so its direction in the
        // world is the normal of the face.
        Vector3 face = wall.Transform.TransformDirection(new Vector3(-1f, 0f, 0f));
        // The wall is one unit thick, so its face lies half a unit from the centre along the
        // normal. The height can be left at zero because the normal is horizontal and the dot
        // product below ignores it.
        Vector3 facePoint = new Vector3(3.5f, 0f, 0f) + (face * 0.5f);

        float slid = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            Vector3 before = character.Transform.Position;
            character.Move(new Vector3(6f * Dt, -10f * Dt, 0f));
            loop.Step();
            // Overwritten in each frame, so after the loop it holds the last frame's movement and
            // shows whether the character still slides after two seconds instead of having stuck.
            slid = Vector3.Distance(before, character.Transform.Position);
        }

        Vector3 p = character.Transform.Position;
        float gap = Vector3.Dot(p - facePoint, face);
        Assert.True(MathF.Abs(gap - (0.4f + Skin)) < 0.01f, $"axis {gap} from the face");
        // A free slide covers 6 Dt |sin(yaw)| per frame, 0.05 at 30 degrees, and at least half of
        // that is required.
        Assert.True(slid > 0.5f * 6f * Dt * MathF.Abs(MathF.Sin(yaw * Mathf.Deg2Rad)), $"slid {slid} in the last frame");
        Assert.True(MathF.Abs(p.Y - Skin) < 0.005f, $"y {p.Y}");
        Assert.True(character.IsGrounded);
    }

    /// <summary>
    /// The post is on layer 0, which blocks, or on layer 9, which is taken out of BlockedBy. The
    /// ground must hold the character in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, false)]
    public void PassesThroughCollidersOnLayersThatDoNotBlockIt(int layer, bool stops)
    {
        PhysicsScene.Box(world, "post", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 1f), layer: layer);
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        character.BlockedBy = LayerMask.Everything.Without(9);

        for (int frame = 0; frame < 90; frame++)
        {
            character.Move(new Vector3(4f * Dt, -10f * Dt, 0f));
            loop.Step();
        }

        Vector3 p = character.Transform.Position;
        // The post's near face is at 1.5 and 90 frames at speed 4 cover 6 units, so an unblocked
        // character ends well beyond it.
        Assert.Equal(stops, p.X < 1.5f);
        Assert.True(MathF.Abs(p.Y - Skin) < 0.005f, $"y {p.Y}");
    }

    [Fact]
    public void StopsAtABoxObstacleWithoutClimbingIt()
    {
        // a knee-high box: its top edge meets the capsule's lower cap, which must not lift the character
        PhysicsScene.Box(world, "crate", new Vector3(2f, 0.15f, 0f), new Vector3(1f, 0.3f, 1f));
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));

        for (int frame = 0; frame < 120; frame++)
        {
            character.Move(new Vector3(6f * Dt, -10f * Dt, 0f));
            loop.Step();
        }

        Vector3 p = character.Transform.Position;
        // The crate's near face is at 1.5. Its top at 0.3 is below the centre of the lower cap,
        // where the capsule is narrower than its full radius, so the axis may come closer than
        // 0.4.
        Assert.True(p.X < 1.5f - 0.1f, $"x {p.X}");
        Assert.True(MathF.Abs(p.Y - Skin) < 0.005f, $"y {p.Y}");
    }

    [Theory]
    [InlineData(Skin, 6f, -0.1f, 3f - 0.4f - Skin, Skin)] // into the wall from well beyond the capsule's reach
    [InlineData(3f, 0f, -5f, 0f, Skin)] // a three-metre fall
    [InlineData(1f, 6f, -5f, 3f - 0.4f - Skin, Skin)] // both at once
    public void StopsAtWhatALongMoveReaches(float startY, float dx, float dy, float expectedX, float expectedY)
    {
        PhysicsScene.Box(world, "wall", new Vector3(3.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, startY, 0f));

        // A single call covers the whole distance and no loop step follows. Checking the end point
        // alone would miss the wall, since a move of 6 from x = 0 ends behind its far side at 4.
        character.Move(new Vector3(dx, dy, 0f));

        Assert.Equal(expectedX, character.Transform.Position.X, 0.002f);
        Assert.Equal(expectedY, character.Transform.Position.Y, 0.002f);
        Assert.True(character.IsGrounded);
    }

    [Fact]
    public void FallsToTheGroundAndLands()
    {
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, 3f, 0f));

        // One push lowers the character by a sixth of a unit from 3, so it must still count as
        // being in the air. The 60 pushes that follow would cover 10 units, more than enough to
        // land.
        character.Move(new Vector3(0f, -10f * Dt, 0f));
        Assert.False(character.IsGrounded);
        for (int frame = 0; frame < 60; frame++)
        {
            character.Move(new Vector3(0f, -10f * Dt, 0f));
            loop.Step();
        }

        Assert.True(character.IsGrounded);
        Assert.Equal(Skin, character.Transform.Position.Y, 0.005f);
    }

    [Fact]
    public void IsPushedOutOfABoxMovedIntoIt()
    {
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        SceneObject crate = PhysicsScene.Box(world, "crate", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 1f));

        // Now spans x from 0.2 to 1.2 and so overlaps the capsule, which reaches 0.4.
        crate.Transform.Position = new Vector3(0.7f, 1f, 0f);
        character.Move(new Vector3(0f, -10f * Dt, 0f));

        // The move itself only pointed down, so the shift to x = -0.2 or less comes from being
        // pushed out of the crate.
        Assert.True(character.Transform.Position.X < 0.2f - 0.4f + 0.001f, $"x {character.Transform.Position.X}");
    }

    /// <summary>
    /// Moving away must give the full half unit, with no hold or extra shove from the crate; moving
    /// toward it must give nothing.
    /// </summary>
    [Theory]
    [InlineData(-1f, -0.5f)]
    [InlineData(1f, 0f)]
    public void ADynamicBodyAgainstItsSideOnlyBlocksMovesIntoIt(float direction, float expectedX)
    {
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        Rigidbody crate = PhysicsScene.Body(world, "crate", "box", new Vector3(0.55f, 0.9f, 0f));
        crate.UseGravity = false;

        character.Move(new Vector3(0.5f * direction, 0f, 0f));

        Assert.Equal(expectedX, character.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void IgnoresTriggersAndItsOwnObjectsOtherColliders()
    {
        PhysicsScene.Box(world, "zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 1f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, Skin, 0f));
        // This sphere surrounds the character's own axis, so it would stop the move at once if
        // colliders of the same object counted.
        character.SceneObject.AddComponent<SphereCollider>(c => c.Radius = 1f);

        character.Move(new Vector3(4f, 0f, 0f));

        // The path runs through the zone between 1.5 and 2.5 and must come out whole. The 3 is a
        // number of decimal places, not a tolerance like the 0.002f used above.
        Assert.Equal(4f, character.Transform.Position.X, 3);
    }

    [Fact]
    public void ADisabledControllerDoesNotMove()
    {
        CharacterController character = PhysicsScene.Character(world, new Vector3(0f, 1f, 0f));
        character.Enabled = false;

        // If it were carried out, this move would bring the character down to the ground, so both
        // the position and IsGrounded would show it.
        character.Move(new Vector3(1f, -1f, 0f));

        Assert.Equal(new Vector3(0f, 1f, 0f), character.Transform.Position);
        Assert.False(character.IsGrounded);
    }

    /// <summary>
    /// Each case has one bad size. With -0.4 the radius setter throws before the height is reached;
    /// with 0.4 the radius is accepted and the height of 0 throws.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 1.8f)]
    [InlineData(0.4f, 0f)]
    public void RejectsSizesThatAreNotPositive(float radius, float height)
    {
        CharacterController character = PhysicsScene.Character(world, Vector3.Zero);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            character.Radius = radius;
            character.Height = height;
        });
        Assert.Contains("character", e.Message);
    }
}
