/*
 * Checks how Movement turns pointer, key and stick input into speed, facing and animator values.
 * Tests build a PlayerRig, feed it input and step its headless loop at 60 frames a second, so the
 * expected distances are speed times frames over 60. Movement is also called directly, and its
 * animator lookup is checked in a bare world. The rig's run animation eases the "move" value frame
 * by frame, which is why the exact number of steps before a reading matters.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class MovementTests
{
    private readonly MemoryLogSink sink = new();

    public enum Source
    {
        Pointer,
        Keys,
        Stick,
    }

    [Theory]
    [InlineData(Source.Pointer)]
    [InlineData(Source.Keys)]
    [InlineData(Source.Stick)]
    public void One_second_of_full_deflection_moves_speed_units_along_it_and_faces_that_way(Source source)
    {
        var rig = new PlayerRig();
        switch (source)
        {
            // HoldFullRight leaves its drag waiting for the next frame, whereas the key and stick
            // cases have already steered for one frame. The distance is taken over the 60 frames
            // that follow, so it is the same for all three as long as speed has no ramp-up.
            case Source.Pointer:
                rig.HoldFullRight();
                break;
            case Source.Keys:
                rig.Loop.Key(Key.D, true);
                rig.Loop.Step();
                break;
            case Source.Stick:
                rig.World.Input.SetStick(new Vector2(1f, 0f));
                rig.Loop.Step();
                break;
        }

        Vector3 before = rig.Position;
        rig.Loop.Step(60);
        Vector3 moved = rig.Position - before;

        Assert.Equal(rig.Movement._speed, moved.X, 3);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(90f, rig.Heading, 2);

        // the constant downward push is absorbed by the ground
        Assert.True(rig.Movement._characterController.IsGrounded);
        // The start height of 1 is half the 2-high capsule standing on ground at 0, so the
        // character may rise by no more than the skin width.
        Assert.InRange(rig.Position.Y, PlayerRig.Start.Y - 0.01f, PlayerRig.Start.Y + CharacterController.SkinWidth + 0.01f);
    }

    [Fact]
    public void A_new_speed_bonus_replaces_the_previous_one()
    {
        var rig = new PlayerRig();
        rig.Movement.SetMoveSpeed(2f);
        rig.Movement.SetMoveSpeed(3f);

        // The bonus is added to a base speed of 6, giving 6 + 3 = 9. Had the two bonuses added up,
        // it would be 11.
        Assert.Equal(9f, rig.Movement._speed);
        Assert.Equal(3f, rig.Movement.GetStartMoveSpeed());

        rig.HoldFullRight();
        float x = rig.Position.X;
        rig.Loop.Step(60);
        Assert.Equal(9f, rig.Position.X - x, 3);
    }

    [Fact]
    public void After_release_move_eases_toward_0_while_speed_move_drops_at_once_and_the_facing_stays()
    {
        var rig = new PlayerRig();
        Animator animator = rig.Animator!;
        rig.Loop.PointerDown(new Vector2(500f, 900f));
        rig.Loop.Step();
        rig.Loop.PointerMove(new Vector2(500f, 900f + PlayerRig.Length));
        rig.Loop.Step();

        // one frame of full deflection closes 25/60 of the gap
        Assert.Equal(25f / 60f, animator.GetFloat("move"), 4);
        Assert.Equal(1f, animator.GetFloat("speedMove"));
        rig.Loop.Step(40);
        Assert.Equal(1f, animator.GetFloat("move"), 4);
        Assert.Equal(0f, rig.Heading, 2);

        rig.Release();
        Assert.Equal(0f, animator.GetFloat("speedMove"));
        // Release already runs one frame, which closes 25/60 of the gap from 1 to 0 and leaves
        // 35/60.
        Assert.Equal(35f / 60f, animator.GetFloat("move"), 3);

        float previous = animator.GetFloat("move");
        for (int i = 0; i < 8; i++)
        {
            rig.Loop.Step();
            float now = animator.GetFloat("move");
            // Each frame keeps 35/60, about 0.583, of the value, just under the 0.6 bound. With
            // the frame inside Release that makes nine frames, and 0.583 to the ninth is about
            // 0.008, below the final limit of 0.01.
            Assert.InRange(now, 0f, previous * 0.6f);
            previous = now;
        }

        Assert.True(previous < 0.01f, $"move is {previous}");
        Assert.Equal(0f, rig.Heading, 2);
    }

    [Fact]
    public void A_new_animator_from_a_skin_swap_gets_move_from_the_next_frame_and_the_smoothed_value_carries_over()
    {
        var rig = new PlayerRig(withAnimator: false, withAnimation: false);
        Animator old = rig.World.CreateObject("Model A", rig.Character.Transform).AddComponent<Animator>();
        // The model is attached after the rig was built without an animator, so the lookup has to
        // be run again by hand.
        rig.Movement.GetAnimator();
        rig.HoldFullRight();
        rig.Loop.Step(40);

        Animator fresh = rig.World.CreateObject("Model B", rig.Character.Transform).AddComponent<Animator>();
        rig.Movement.GetAnimator(fresh);
        rig.Release();

        // The replaced animator is no longer written to and keeps its last value of 1. The new one
        // reads 35/60, one easing step down from 1; a smoothing restarted at 0 would give 0.
        Assert.Equal(1f, old.GetFloat("move"), 4);
        Assert.Equal(35f / 60f, fresh.GetFloat("move"), 3);
    }

    [Fact]
    public void The_animator_on_the_character_model_is_found_when_the_character_is_built()
    {
        Movement movement = null!;
        Animator onModel = null!;
        using var world = new World(5);
        world.Build(() =>
        {
            var character = world.CreateObject("Bot");
            movement = character.AddComponent<Movement>();
            // The model joins after Movement but within the same Build callback, so this passes
            // only if the lookup waits until the callback has run.
            onModel = world.CreateObject("Model", character.Transform).AddComponent<Animator>();
        });

        Assert.Same(onModel, movement._animator);
        Assert.NotNull(movement.GetComponent<CharacterController>());
    }

    [Fact]
    public void Without_an_animator_the_run_animation_reports_once_and_switches_off_while_the_character_still_moves()
    {
        var rig = new PlayerRig(withAnimator: false);
        rig.World.Log.AddSink(sink);
        rig.HoldFullRight();
        rig.Loop.Step(30);

        Assert.Single(sink.Entries, e => e.Text == "Animator not find");
        Assert.True(sink.Contains(LogLevel.Error, "Animator not find"));
        Assert.False(rig.Animation!.Enabled);
        // 30 frames at 6 units a second are half a second, hence 3 units.
        Assert.Equal(3f, rig.Position.X - PlayerRig.Start.X, 3);
    }

    [Fact]
    public void The_helper_form_moves_over_the_ground_plane_and_writes_the_plain_length_of_its_direction()
    {
        var rig = new PlayerRig(withAnimation: false);
        rig.Loop.Step();
        Vector3 before = rig.Position;
        var direction = new Vector3(0.6f, 0.5f, -0.8f);

        rig.Movement.Move(direction);
        rig.Movement.Rotate(direction);

        Vector3 moved = rig.Position - before;
        float dt = rig.World.Time.DeltaTime;
        Assert.Equal(0.6f * 6f * dt, moved.X, 5);
        Assert.Equal(-0.8f * 6f * dt, moved.Z, 5);
        // The length is neither clamped nor flattened: the square root of 0.36 + 0.25 + 0.64 is
        // about 1.118, with the Y part included although the X and Z steps ignore it.
        Assert.Equal(direction.Length(), rig.Animator!.GetFloat("move"), 5);
        Vector3 facing = rig.Character.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), facing) < 1e-4f, $"facing {facing}");
    }
}
