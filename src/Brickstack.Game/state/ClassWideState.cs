using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.State;

/// <summary>
/// The game's class-wide values: the steering gate, the chosen camera, the shown level variant, the boost step,
/// the particle pool's and the singleton's registrations and the analytics tables. They outlive a
/// scene load, as players expect, but not the world that played them: a component that uses them
/// tracks its world, and disposing that world puts them all back to their start values here.
/// </summary>
public static class ClassWideState
{
    /// <summary>Resets the class-wide values when <paramref name="world"/> is disposed; tracking a world twice has no effect.</summary>
    public static void Track(World world) => world.OnDisposed(Reset);

    /// <summary>Puts every class-wide value back to the value a fresh start has.</summary>
    public static void Reset()
    {
        Joystick.isJoystick = true;
        CameraController.currentCamera = 0;
        LevelSwitch.currentLevel = 0;
        Boosters.currentBoostCount = 0;
        ParticleManager._instance = null;
        Singleton.Forget();
        MyAnalytics.Reset();
    }
}
