using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Rendering;

/// <summary>What stands between the eye and the player fades; what stands beside or behind them, the ground and the player's own figure do not.</summary>
public sealed class SightLineTests
{
    private static readonly Vector3 Eye = new(0f, 13.5f, -12f);

    [Theory]
    [InlineData(0f, 7f, -5.5f, 1.5f, true)] // halfway down the line: a pedestal in the way
    [InlineData(0f, 1.6f, -0.6f, 0.4f, true)] // on the player's back, toward the camera: the carried stack
    [InlineData(0.6f, 1.3f, -0.5f, 0.45f, true)] // a brick of the model the player stands in, before the body and off the line
    [InlineData(1.2f, 1.3f, -0.5f, 0.45f, false)] // a brick of that model clear of the body
    [InlineData(4f, 1f, 1f, 1.5f, false)] // beside the player
    [InlineData(0f, 1f, 6f, 1.5f, false)] // behind the player, seen past them
    [InlineData(0f, 0f, -5f, 40f, false)] // the ground: wider than anything that is faded
    [InlineData(0f, 0.02f, 0f, 1.2f, false)] // flat on the ground under the player: a pad or a ring they stand on
    [InlineData(0.2f, 0.7f, 0.3f, 1.1f, true)] // a box opening around the player
    [InlineData(0f, 1f, 0f, 1.2f, true)] // anything with the player's middle inside it
    public void A_shape_fades_only_while_it_stands_in_the_line_of_sight(float x, float y, float z, float radius, bool blocks)
    {
        SightLine sight = Sight(active: true);

        Assert.Equal(blocks, sight.Blocks(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Nothing_fades_while_the_kept_object_is_hidden()
    {
        SightLine sight = Sight(active: false);

        Assert.False(sight.Active);
        Assert.False(sight.Blocks(new Vector3(0f, 7f, -5.5f), 1.5f));
    }

    [Fact]
    public void The_players_own_figure_is_kept_and_a_pack_they_carry_is_not()
    {
        var world = new World(3);
        SceneObject player = world.CreateObject("player");
        SceneObject model = world.CreateObject("model", player.Transform);
        SceneObject stack = world.CreateObject("stack", player.Transform);
        SceneObject pack = world.CreateObject("pack", stack.Transform);
        SceneObject other = world.CreateObject("helper");
        SightLine sight = Sight(world, player, active: true);

        Assert.Equal(
            new[] { true, true, false, false },
            new[] { player, model, pack, other }.Select(o => sight.IsKept(o.Transform)).ToArray());
        Assert.Equal(
            new[] { false, false, true, false },
            new[] { player, model, pack, other }.Select(o => sight.IsCarried(o.Transform)).ToArray());
    }

    [Theory]
    [InlineData(0.55f, 1.55f, 0f, 0.87f, true)] // a pack carried beside the body, level with it: hides it from above
    [InlineData(0f, 1.55f, -0.55f, 0.87f, true)] // on the back, toward the camera
    [InlineData(0f, 1.5f, 0.9f, 0.4f, false)] // a brick on the far side, behind the body
    [InlineData(0f, 4.2f, -0.4f, 0.4f, false)] // high up a tall stack, over the head
    public void A_carried_shape_fades_while_it_covers_the_body(float x, float y, float z, float radius, bool covers)
    {
        SightLine sight = Sight(active: true);

        Assert.Equal(covers, sight.Covers(new Vector3(x, y, z), radius));
    }

    private static SightLine Sight(bool active)
    {
        var world = new World(3);
        return Sight(world, world.CreateObject("player"), active);
    }

    private static SightLine Sight(World world, SceneObject player, bool active)
    {
        player.Transform.Position = Vector3.Zero;
        SceneObject eye = world.CreateObject("eye");
        eye.Transform.Position = Eye;
        Camera camera = eye.AddComponent<Camera>(c => c.KeepInView = player.Transform);
        player.SetActive(active);
        var sight = default(SightLine);
        sight.Begin(camera, Eye);
        return sight;
    }
}
