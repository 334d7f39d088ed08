/*
 * Sets static fields that all worlds share, then disposes two worlds in turn to show that only the
 * one whose components used them puts the defaults back.
 */
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it can change
/// these static values during the test.
/// </summary>
[Collection(ClassWideStateCollection.Name)]
public sealed class ClassWideStateTests
{
    [Fact]
    public void Disposing_a_world_that_used_the_class_wide_values_puts_them_back_and_a_world_that_did_not_leaves_them()
    {
        var world = new World(1);
        var other = new World(2);
        world.CreateObject("cameras").AddComponent<CameraController>();
        world.CreateObject("levels").AddComponent<LevelSwitch>();
        world.CreateObject("player").AddComponent<Joystick>();
        world.CreateObject("pool").AddComponent<ParticleManager>();
        world.CreateObject("kept").AddComponent<Singleton>();
        MyAnalytics.Use(world);
        CameraController.currentCamera = 2;
        LevelSwitch.currentLevel = 3;
        Joystick.isJoystick = false;
        MyAnalytics.levelTime = 5f;

        // This world created none of the components, so disposing it must leave the values set
        // above.
        other.Dispose();
        Assert.Equal((2, 3, false), (CameraController.currentCamera, LevelSwitch.currentLevel, Joystick.isJoystick));

        world.Dispose();
        // The default of isJoystick is true, unlike the zeros beside it, which is why the test set
        // it to false.
        Assert.Equal((0, 0, true, 0f), (CameraController.currentCamera, LevelSwitch.currentLevel, Joystick.isJoystick, MyAnalytics.levelTime));
        Assert.Null(ParticleManager._instance);
        Assert.Null(Singleton.Instance);
    }
}
