/*
 * Checks that SwitchLevel advances the stored level and leaves just that variant active. With
 * three variants, level 2 is followed by 0. A start level of 4 is out of range and also leads to
 * 0, where a plain remainder of 5 by 3 would give 2.
 */
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Collections;

public sealed class LevelSwitchTests
{
    [Theory]
    [InlineData(3, 0, new[] { 1, 2, 0, 1 })]
    [InlineData(0, 0, new[] { 0, 0 })]
    [InlineData(3, 4, new[] { 0, 1 })]
    public void Each_switch_shows_the_next_level_variant_alone(int variants, int startLevel, int[] shown)
    {
        using var world = new World(1);
        world.State<LevelSwitchState>().currentLevel = startLevel;
        SceneObject[] objects = Enumerable.Range(0, variants).Select(i => world.CreateObject("variant " + i)).ToArray();
        LevelSwitch levels = world.CreateObject("levels").AddComponent<LevelSwitch>(l => l.levelVariants = objects);

        foreach (int expected in shown)
        {
            levels.SwitchLevel();
            Assert.Equal(expected, world.State<LevelSwitchState>().currentLevel);
            // With no variants both sequences are empty and therefore equal, so that case really
            // tests that the level stays 0.
            Assert.Equal(objects.Select((_, i) => i == expected), objects.Select(o => o.ActiveSelf));
        }
    }
}
