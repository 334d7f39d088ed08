/*
 * Tests when a reward chest is placed beside the player and what opening it pays. The constructor
 * sets up a quarter-second loop, a simulated ad manager with a 60 s cooldown, pools for two
 * particle types, a tagged player and an inactive chest. A test advances game time with Wait,
 * calls CheckInterShow to let the controller place the chest, and ShowInter to open it. Results
 * are read from the chest's active flag, the joystick state, the ad clock and the active particles
 * in the pools.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Rewards;

public sealed class ChestControllerTests : IDisposable
{
    private readonly World world = new(4);
    private readonly HeadlessLoop loop;
    private readonly ParticleManager particles;
    private readonly SceneObject player;
    private readonly SceneObject chest;
    private readonly IAdManager ads;

    public ChestControllerTests()
    {
        loop = new HeadlessLoop(world, 0.25f);
        ads = world.Services.Ads = new SimulatedAdManager(world);
        ads.InterstitialCooldown = 60f;
        particles = Pools.Create(world, ParticleType.Money, ParticleType.SecondMoney);
        player = world.CreateObject("Player");
        player.Tag = GameTags.Player;
        player.Transform.Position = new Vector3(3f, 0f, -2f);
        // Created inactive, so an active chest later proves that the controller placed it.
        chest = world.CreateObject("Chest", active: false);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The comparison is strict: exactly 60 s after the opening is still too early, and 60.5 s is
    /// enough. Quarter-second frames hit these times exactly, so the boundary case is reliable.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, false)]
    [InlineData(60.5f, true)]
    [InlineData(200f, true)]
    public void A_chest_is_placed_only_once_more_game_time_than_the_cooldown_has_passed_since_the_last_opening(float later, bool placed)
    {
        ChestController controller = Controller(money: 10);
        Wait(10f);
        // Opens without a placed chest, just to set the ad clock to 10 s.
        controller.ShowInter();
        Assert.Equal(10f, ads.LastInterstitialTime);

        // a paused stretch of real time does not count: the cooldown runs on game time
        world.Time.TimeScale = 0f;
        Wait(100f);
        world.Time.TimeScale = 1f;
        Wait(later);
        controller.CheckInterShow();

        Assert.Equal(placed, chest.ActiveSelf);
        // Placing the chest turns the joystick off, and a check that places nothing must leave it
        // on.
        Assert.Equal(!placed, world.State<JoystickState>().isJoystick);
        if (placed)
        {
            // beside the player, toward the level's middle, not on them
            Assert.Equal(BesidePlayer.Point(player.Transform.Position, ChestController.SideStep), chest.Transform.Position);
            // An independent bound: the assert above uses the same helper for its expected point,
            // so it would not notice a helper that put the chest on the player.
            Assert.True(Vector3.Distance(player.Transform.Position, chest.Transform.Position) >= 2f);
        }
    }

    /// <summary>
    /// With 0 money no coins appear, but the two gems still do, so the gem count does not depend on
    /// money.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void An_opening_pays_once_a_second_after_it_even_when_its_trigger_fires_twice(int money)
    {
        ChestController controller = Controller(money);
        Wait(65f);
        controller.CheckInterShow();
        Assert.True(chest.ActiveSelf);
        Assert.False(world.State<JoystickState>().isJoystick);

        controller.ShowInter();
        // The second call comes before the payout and must not queue another one; the counts below
        // would double otherwise.
        controller.ShowInter();
        Assert.True(world.State<JoystickState>().isJoystick);
        Assert.Empty(Shown(ParticleType.Money));

        // nothing in the frame before the second is up, everything in the frame it is
        Wait(0.75f);
        Assert.Empty(Shown(ParticleType.Money));
        Assert.Empty(Shown(ParticleType.SecondMoney));
        Wait(0.25f);
        List<SceneObject> coins = Shown(ParticleType.Money);
        List<SceneObject> gems = Shown(ParticleType.SecondMoney);
        Assert.Equal(money, coins.Count);
        Assert.Equal(2, gems.Count);
        Vector3 above = chest.Transform.Position + new Vector3(0f, 1.5f, 0f);
        Assert.All(coins.Concat(gems), p => Assert.Equal(above, p.Transform.Position));
        Assert.Equal(1, controller.OpenedCount);

        // once hidden, the next chest (here a cooldown later) opens and pays again
        chest.SetActive(false);
        // The last opening was at 65 s and the clock now goes from 66 to 127 s, so 62 s have
        // passed and the cooldown is over.
        Wait(61f);
        controller.CheckInterShow();
        controller.ShowInter();
        Wait(1f);
        // The first payout's coins are still active in the pool, so the count covers both
        // openings.
        Assert.Equal(2 * money, Shown(ParticleType.Money).Count);
        Assert.Equal(2, controller.OpenedCount);
    }

    [Fact]
    public void Without_a_cooldown_every_check_places_the_chest_and_an_opening_leaves_the_clock_alone()
    {
        ads.InterstitialCooldown = 0f;
        ChestController controller = Controller(money: 1);
        Wait(2f);
        controller.CheckInterShow();
        Assert.True(chest.ActiveSelf);

        controller.ShowInter();
        // The opening came at 2 s of game time, so a clock still at 0 shows that it was not
        // recorded.
        Assert.Equal(0f, ads.LastInterstitialTime);

        // a check while it waits moves it beside where the player now is: on the left half, to their right
        player.Transform.Position = new Vector3(-4f, 0f, 5f);
        controller.CheckInterShow();
        Assert.Equal(new Vector3(-4f + ChestController.SideStep, 0f, 5f), chest.Transform.Position);
    }

    [Fact]
    public void Without_a_player_the_chest_is_never_placed()
    {
        world.DestroyImmediate(player);
        ChestController controller = Controller(money: 10);
        // Long enough for the cooldown to be over, which leaves the missing player as the reason
        // for no chest.
        Wait(65f);
        controller.CheckInterShow();
        Assert.False(chest.ActiveSelf);
        Assert.True(world.State<JoystickState>().isJoystick);
    }

    // whole frames of a quarter second: every time in these tests is exact
    private void Wait(float seconds) => loop.Step((int)(seconds / loop.DeltaTime));

    private ChestController Controller(int money) =>
        world.CreateObject("Chest controller").AddComponent<ChestController>(c =>
        {
            c.money = money;
            c.chestTransform = chest.Transform;
        });

    /// <summary>
    /// Pooled objects stay in the list when unused, so the active ones are the particles on show.
    /// </summary>
    private List<SceneObject> Shown(ParticleType kind) =>
        Pools.PoolOf(particles, kind).myParticle!.Where(p => p.ActiveSelf).ToList();
}
