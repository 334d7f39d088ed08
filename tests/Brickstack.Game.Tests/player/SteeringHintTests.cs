/*
 * Checks that the steering hint depends on the saved level and goes away after the first steer. A
 * record with the level is saved to temporary storage before the world is built with a Loader, a
 * Joystick and the hint, and a simulated drag then does the steering.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Player;

[Collection(ClassWideStateCollection.Name)]
public class SteeringHintTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_hint_shows_in_the_first_level_until_the_first_steer(int level, bool shownAtStart)
    {
        using var storage = new TempStorage();
        var record = new GameData();
        record.SetLevel(level);
        storage.Saves().Save(record);
        // This flag is static and outlives a test, so it is set here, and the class joins a
        // collection for class-wide state.
        Joystick.isJoystick = true;

        using var world = new World(1, storage.Context);
        var loop = new HeadlessLoop(world);
        SceneObject hint = world.CreateObject("hint");
        world.Build(() =>
        {
            world.CreateObject("loader").AddComponent<Loader>(l => l.dontDestroy = false);
            SceneObject player = world.CreateObject("player");
            Joystick joystick = player.AddComponent<Joystick>(j => j.maxJoystickLenght = 50f);
            player.AddComponent<SteeringHint>(h =>
            {
                h.joystick = joystick;
                h.hint = hint;
            });
        });

        loop.Step(3);
        Assert.Equal(shownAtStart, hint.ActiveSelf);

        loop.PointerDown(new Vector2(500f, 500f));
        loop.Step();
        // The drag covers 60 pixels, past the joystick's length of 50. At level 2 the hint is
        // hidden already and must stay so.
        loop.PointerMove(new Vector2(560f, 500f));
        loop.Step();
        loop.PointerUp(new Vector2(560f, 500f));
        loop.Step(3);
        Assert.False(hint.ActiveSelf);
    }
}
