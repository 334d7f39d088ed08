using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Economy;

public sealed class StoreTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    private StoreScene scene;

    public StoreTests()
    {
        storage.Context.Log.AddSink(log);
        scene = new StoreScene(storage.Context);
        scene.Loop.Step();
    }

    public void Dispose()
    {
        storage.Context.Log.RemoveSink(log);
        storage.Dispose();
    }

    [Fact]
    public void A_fresh_game_shows_no_button_on_the_defaults_and_buy_and_equip_on_the_rest()
    {
        Assert.Equal(new[] { "none", "none", "buy equip", "buy equip" }, StoreScene.Names.Select(scene.Shows));
        Assert.Equal(("default", "forklift"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
    }

    [Theory]
    [InlineData(StoreScene.NinjaPrice - 1, false, StoreScene.NinjaPrice - 1)]
    [InlineData(StoreScene.NinjaPrice, true, 0)]
    [InlineData(StoreScene.NinjaPrice + 5, true, 5)]
    public void Buying_a_skin_takes_the_price_only_when_it_can_be_paid(int gems, bool bought, int left)
    {
        scene.Loader.AddSecondMoney(gems);
        StorePanel ninja = scene.Panel("ninja");
        Assert.Equal(bought, ninja.buyButton!.GetComponent<Button>()!.Interactable);

        StoreScene.Click(ninja.buyButton);
        scene.Loop.Step();

        GameData saved = storage.Saves().Load();
        Assert.Equal((left, left), (scene.Record.GetSecondMoney(), saved.GetSecondMoney()));
        Assert.Equal(bought, saved.GetOpenSkins().Contains("ninja"));
        Assert.Equal(bought ? "ninja" : "default", saved.GetEquipedSkin());
        Assert.Equal(bought ? "ninja" : "default", scene.Character.currentSkin!.Name);
        Assert.Equal("forklift", saved.GetEquipedTransport());

        // the skin worn before gets its equip button back; the transport keeps its own hidden
        string[] expected = bought ? new[] { "equip", "none", "none", "buy equip" } : new[] { "none", "none", "buy equip", "buy equip" };
        Assert.Equal(expected, StoreScene.Names.Select(scene.Shows));
    }

    [Fact]
    public void Equipped_items_are_worn_again_after_a_reload()
    {
        scene.Loader.AddSecondMoney(StoreScene.NinjaPrice + StoreScene.KartPrice);
        StoreScene.Click(scene.Panel("ninja").buyButton);
        StoreScene.Click(scene.Panel("kart").buyButton);
        StoreScene.Click(scene.Panel("default").equipButton);
        StoreScene.Click(scene.Panel("ninja").equipButton);

        scene = new StoreScene(storage.Context);
        scene.Loop.Step();

        Assert.Equal(("ninja", "kart"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
        Assert.Equal(new[] { "equip", "equip", "none", "none" }, StoreScene.Names.Select(scene.Shows));
        Assert.Equal(0, scene.Record.GetSecondMoney());
    }

    [Theory]
    [InlineData("ninja")]
    [InlineData("kart")]
    public void An_item_that_is_not_open_is_never_equipped_even_through_its_shown_equip_button(string item)
    {
        scene.Loader.Save();
        byte[] before = File.ReadAllBytes(storage.PathOf("GameSave"));

        StoreScene.Click(scene.Panel(item).equipButton);
        scene.Loop.Step();

        Assert.Equal(("default", "forklift"), (scene.Record.GetEquipedSkin(), scene.Record.GetEquipedTransport()));
        Assert.Equal(before, File.ReadAllBytes(storage.PathOf("GameSave")));
        Assert.Equal(("default", "forklift"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
        Assert.Contains(log.Entries, e => e.Text.Contains($"\"{item}\" is not open"));
    }

    [Fact]
    public void Every_update_replaces_the_model_at_once_and_a_destroyed_wearer_stops_listening()
    {
        SceneObject first = scene.Character.currentSkin!;
        scene.Store.UpdateEquipedSkin();
        Assert.False(first.IsAlive());
        Assert.Equal(1, scene.Character.Transform.ChildCount);

        scene.World.DestroyImmediate(scene.Transport.SceneObject);
        scene.Store.UpdateEquipedSkin();
        scene.Loop.Step();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
