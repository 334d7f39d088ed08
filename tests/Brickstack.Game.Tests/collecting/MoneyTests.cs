/*
 * Follows a money pickup from the pool through its payout and back again. The constructor builds a
 * loader that holds the balance and a pool whose Money template pays 5 of the first currency and 2
 * of the second. Tests take a pickup from the pool and trigger it through a collector or through
 * AddInCollector, then compare the balance, the stored data, the gain effects and the pickup's
 * active state. The balance starts at 5 and 0, so one payout leaves 10 and 2.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collecting;

public sealed class MoneyTests : IDisposable
{
    private static readonly ParticleType[] Kinds = { ParticleType.Money, ParticleType.AddMoney, ParticleType.AddSecondMoney };
    private readonly TempStorage storage = new();
    private readonly CollectingScene scene;
    private readonly Loader loader;
    private readonly ParticleManager pool;
    /// <summary>
    /// Goes up with each saveEvent; a payout in two currencies raises it twice.
    /// </summary>
    private int saves;

    public MoneyTests()
    {
        scene = new CollectingScene(context: storage.Context);
        World world = scene.World;
        Loader made = null!;
        world.Build(() => made = world.CreateObject("loader").AddComponent<Loader>(l => l.dontDestroy = false));
        loader = made;
        loader.saveEvent.AddListener(() => saves++);
        // The AddMoney and AddSecondMoney templates stay as they are; the tests only count how
        // many of their members are active.
        pool = Pools.Create(world, Kinds, (kind, template) =>
        {
            if (kind == ParticleType.Money)
            {
                template.AddComponent<Rigidbody>();
                template.AddComponent<Money>(m =>
                {
                    m.money = 5;
                    m.secondMoney = 2;
                    m.directionForce = new Vector3(0f, 3f, 0f);
                });
            }
        });
    }

    public void Dispose()
    {
        scene.World.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void A_touched_pickup_pays_both_currencies_with_a_save_each_shows_both_gains_and_goes_back_to_its_pool()
    {
        // The collector stands far from the pickup, so the payout comes from the direct call below
        // and not from its scan.
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -30f));
        AudioSource audio = collector.GetComponent<AudioSource>()!;
        SceneObject pickup = pool.GetRequiredParticle(ParticleType.Money, new Vector3(1f, 0f, 1f));
        Rigidbody body = pickup.GetComponent<Rigidbody>()!;

        // thrown straight up, spinning about the vertical axis
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Velocity);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.AngularVelocity);

        collector.AddCollectable(pickup);

        Assert.Equal((10, 2), (loader.gameData.GetMoney(), loader.gameData.GetSecondMoney()));
        Assert.Equal(2, saves);
        // Reads the balance back from storage, with no frame stepped since the payout, so the data
        // has to be readable as soon as AddCollectable returns.
        GameData saved = storage.Saves().Load();
        Assert.Equal((10, 2), (saved.GetMoney(), saved.GetSecondMoney()));
        Assert.Equal(1, Pools.ActiveMembers(pool, ParticleType.AddMoney));
        Assert.Equal(1, Pools.ActiveMembers(pool, ParticleType.AddSecondMoney));
        Assert.False(pickup.ActiveSelf);
        Assert.Same(CollectingScene.OtherClip, audio.LastPlayed);
        // Getting the same object from the next request proves that the pickup went back to the
        // pool and was not merely switched off.
        Assert.Same(pickup, pool.GetRequiredParticle(ParticleType.Money));
    }

    [Fact]
    public void A_pickup_whose_save_fails_pays_once_in_memory_and_goes_back_to_its_pool()
    {
        SceneObject pickup = pool.GetRequiredParticle(ParticleType.Money, Vector3.One);
        File.Delete(storage.PathOf(SaveAndLoad.DefaultFileName));
        // A directory under the save file's name makes writing that file fail, whichever user runs
        // the test.
        Directory.CreateDirectory(storage.PathOf(SaveAndLoad.DefaultFileName));

        pickup.GetComponent<Money>()!.AddInCollector();
        scene.Loop.Step();

        Assert.False(pickup.ActiveSelf);
        Assert.Equal((10, 2), (loader.gameData.GetMoney(), loader.gameData.GetSecondMoney()));
        // The event is raised for both currencies even though nothing could be written.
        Assert.Equal(2, saves);
        // The error is kept on the world's SaveWriter and does not reach the caller, so the payout
        // runs to its end.
        Assert.NotNull(SaveWriter.Of(scene.World).Failure);
        Assert.True(Directory.Exists(storage.PathOf(SaveAndLoad.DefaultFileName)));
    }
    [Fact]
    public void Each_payout_floats_its_own_amount_also_when_a_reused_pickup_pays_a_new_one()
    {
        World world = scene.World;
        // The camera looks at the origin from above and behind, which keeps the pickup at (1, 1,
        // 1) in front of it.
        SceneObject eye = world.CreateObject("Main camera");
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        Canvas canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        SceneObject template = world.CreateObject("Floating text", canvas.Transform, active: false);
        template.AddComponent<UiRect>();
        template.AddComponent<Text>();
        FloatingUiTextManager texts = world.CreateObject("Floating texts").AddComponent<FloatingUiTextManager>(m =>
        {
            m.textTemplate = template;
            // Four texts are enough for the three read below, so none has to be used twice.
            m.poolCount = 4;
        });
        scene.Loop.Step();

        Money pickup = pool.GetRequiredParticle(ParticleType.Money, Vector3.One).GetComponent<Money>()!;
        pickup.AddInCollector();
        // Changes the amount on the same pickup, so a text that kept the first payout's value
        // would show up as another "+5". From a thousand on, the amount is shortened: 1500 becomes
        // 1,50K.
        pickup.money = 1500;
        pickup.secondMoney = 0;
        // The first payout switched the pickup off; it has to be active again before it can pay
        // once more.
        pickup.SceneObject.SetActive(true);
        pickup.AddInCollector();

        // the texts stay up (no show of their own here), so each payout took the next one
        Assert.Equal(new[] { "+5", "+2", "+1,50K" }, new[] { texts.pool[0].Content, texts.pool[1].Content, texts.pool[2].Content });
    }
}
