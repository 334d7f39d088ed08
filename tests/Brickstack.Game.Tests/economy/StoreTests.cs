/*
 * Tests buying, equipping and wearing store items through the button clicks of a StoreScene. The
 * tests compare three places that must agree: the record in memory, the save file read back from
 * temporary storage, and the models worn. Effects are mostly checked right after a click, since
 * buying, saving and dressing run within the call. A reload is played by building a second
 * StoreScene on the same storage.
 */
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Economy;

public sealed class StoreTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Not readonly, because the reload tests replace it with a new scene on the same storage.
    /// </summary>
    private StoreScene scene;

    public StoreTests()
    {
        // The sink is added before the scene is built, so messages from its start-up are caught
        // too.
        storage.Context.Log.AddSink(log);
        scene = new StoreScene(storage.Context);
        // One loop step lets the components start, which dresses the wearers and sets the buttons.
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
        // Expected lists follow StoreScene.Names: default, forklift, ninja, kart. The defaults are
        // owned and worn, so neither button has a use there.
        Assert.Equal(new[] { "none", "none", "buy equip", "buy equip" }, StoreScene.Names.Select(scene.Shows));
        Assert.Equal(("default", "forklift"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
    }

    /// <summary>
    /// The cases lie around the price of 10: with 9 nothing changes, with exactly 10 the purchase
    /// leaves 0, and with 15 it leaves 5.
    /// </summary>
    [Theory]
    [InlineData(StoreScene.NinjaPrice - 1, false, StoreScene.NinjaPrice - 1)]
    [InlineData(StoreScene.NinjaPrice, true, 0)]
    [InlineData(StoreScene.NinjaPrice + 5, true, 5)]
    public void Buying_a_skin_takes_the_price_only_when_it_can_be_paid(int gems, bool bought, int left)
    {
        scene.Loader.AddSecondMoney(gems);
        StorePanel ninja = scene.Panel("ninja");
        Assert.Equal(bought, ninja.buyButton!.GetComponent<Button>()!.Interactable);

        // The click is made even when the button is disabled, to show that an item that is too
        // dear stays closed and costs nothing.
        StoreScene.Click(ninja.buyButton);
        scene.Loop.Step();

        // Loaded afresh from storage, so the checks below cover what was written and not just what
        // is in memory.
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
    public void A_purchase_is_paid_and_saved_before_its_event_opens_the_item_and_one_opening_dresses_twice()
    {
        scene.Loader.AddSecondMoney(StoreScene.NinjaPrice + 3);
        var journal = new List<string>();
        // The listener reads the file back while the save event runs, so the entry shows that the
        // file was already written by then. Of 13 gems 3 are left in both entries, but the item is
        // open only in the second: payment is saved first and opening after it.
        scene.Loader.saveEvent.AddListener(() =>
            journal.Add($"save {storage.Saves().Load().GetSecondMoney()} {(scene.Record.GetOpenSkins().Contains("ninja") ? "open" : "closed")}"));
        scene.Store.updateSkinsEvent.AddListener(() => journal.Add("dress " + scene.Record.GetEquipedSkin()));

        StoreScene.Click(scene.Panel("ninja").buyButton);

        // Opening one item raises the update event twice, and both times the record already names
        // the new skin.
        Assert.Equal(new[] { "save 3 closed", "save 3 open", "dress ninja", "dress ninja" }, journal);
    }

    [Fact]
    public void Equipping_a_transport_saves_it_and_leaves_the_character_skin_as_it_was()
    {
        scene.Loader.AddSecondMoney(StoreScene.KartPrice);

        StoreScene.Click(scene.Panel("kart").buyButton);
        GameData saved = storage.Saves().Load();
        // Buying also equips. The character's skin is untouched because the two kinds have
        // separate equipped names.
        Assert.Equal(("default", "kart"), (saved.GetEquipedSkin(), saved.GetEquipedTransport()));
        // Transports are kept in the same list of open names as skins.
        Assert.Contains("kart", saved.GetOpenSkins());
        Assert.Equal(new[] { "none", "equip", "buy equip", "none" }, StoreScene.Names.Select(scene.Shows));

        // The forklift shows its equip button since the kart took its place; pressing it swaps the
        // two buttons back.
        StoreScene.Click(scene.Panel("forklift").equipButton);
        saved = storage.Saves().Load();
        Assert.Equal(("default", "forklift"), (saved.GetEquipedSkin(), saved.GetEquipedTransport()));
        Assert.Equal(new[] { "none", "none", "buy equip", "equip" }, StoreScene.Names.Select(scene.Shows));
        Assert.Equal(("default", "forklift"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
    }

    [Fact]
    public void An_open_name_hides_only_the_buy_button_of_the_panel_spelled_exactly_so()
    {
        GameData record = storage.Saves().Load();
        // One name differs in case and the other by a trailing space. Neither matches its panel,
        // so both buy buttons stay.
        record.OpenSkin("NINJA");
        record.OpenSkin("kart ");
        storage.Saves().Save(record);

        // Built anew after saving, so that the Store reads the altered record at start-up.
        scene = new StoreScene(storage.Context);
        scene.Loop.Step();

        Assert.Equal(new[] { "none", "none", "buy equip", "buy equip" }, StoreScene.Names.Select(scene.Shows));
    }

    /// <summary>
    /// The second case would give 2 - 5 = -3 and ends at 0 instead.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 12)]
    [InlineData(2, -5, 0)]
    public void The_stores_currency_operation_adds_a_signed_amount_clamped_at_zero_and_saves(int held, int added, int after)
    {
        scene.Loader.AddSecondMoney(held);
        // Counting starts after the held amount was added, so the single save belongs to the
        // Store's own call.
        int saves = 0;
        scene.Loader.saveEvent.AddListener(() => saves++);

        scene.Store.AddSecondMoney(added);

        Assert.Equal(1, saves);
        Assert.Equal((after, after), (scene.Record.GetSecondMoney(), storage.Saves().Load().GetSecondMoney()));
    }

    [Fact]
    public void A_wearer_shows_the_first_template_named_exactly_as_equipped_at_its_own_local_placement_and_drives_its_animator()
    {
        World w = scene.World;
        SceneObject templates = w.CreateObject("Other templates", active: false);
        // Comes first in the list but differs in case, so it must be skipped; the later second
        // "ninja" must lose to the first one.
        SceneObject wrongCase = w.CreateObject("Ninja", templates.Transform);
        SceneObject first = w.CreateObject("ninja", templates.Transform);
        first.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.5f, 0.25f);
        first.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
        // Placed before the active rig on purpose: taking simply the first Animator among the
        // children would pick this hidden one.
        SceneObject hiddenRig = w.CreateObject("hidden rig", first.Transform, active: false);
        hiddenRig.AddComponent<Animator>();
        w.CreateObject("rig", first.Transform).AddComponent<Animator>();
        SceneObject second = w.CreateObject("ninja", templates.Transform);
        second.AddComponent<Animator>();
        scene.Character.allSkins = new[] { wrongCase, first, second };
        // Away from the origin, so that keeping the template's local placement gives a different
        // result from keeping its world placement.
        scene.Character.Transform.Position = new System.Numerics.Vector3(4f, 0f, -3f);
        scene.Loader.AddSecondMoney(StoreScene.NinjaPrice);

        StoreScene.Click(scene.Panel("ninja").buyButton);

        SceneObject worn = scene.Character.currentSkin!;
        Assert.Same(scene.Character.Transform, worn.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.5f, 0.25f), worn.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 2f), worn.Transform.LocalScale);
        // Inactive children come along with the worn model and keep their order, so index 1 below
        // is the active rig.
        Assert.Equal(new[] { "hidden rig", "rig" }, Enumerable.Range(0, worn.Transform.ChildCount).Select(i => worn.Transform.GetChild(i).SceneObject.Name));
        // Just the new model is left: the plain model and the default skin worn before are gone.
        Assert.Equal(1, scene.Character.Transform.ChildCount);
        Animator driven = scene.Character.GetComponent<Game.Player.Movement>()!._animator!;
        Assert.Same(worn.Transform.GetChild(1).SceneObject, driven.SceneObject);
    }

    [Fact]
    public void Equipped_items_are_worn_again_after_a_reload()
    {
        scene.Loader.AddSecondMoney(StoreScene.NinjaPrice + StoreScene.KartPrice);
        StoreScene.Click(scene.Panel("ninja").buyButton);
        StoreScene.Click(scene.Panel("kart").buyButton);
        // Going back to the default and then to the ninja checks that the last choice is restored,
        // not merely the last purchase.
        StoreScene.Click(scene.Panel("default").equipButton);
        StoreScene.Click(scene.Panel("ninja").equipButton);

        scene = new StoreScene(storage.Context);
        scene.Loop.Step();

        Assert.Equal(("ninja", "kart"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
        // The two defaults are owned but not worn, so they offer equip; the worn pair offers
        // nothing.
        Assert.Equal(new[] { "equip", "equip", "none", "none" }, StoreScene.Names.Select(scene.Shows));
        Assert.Equal(0, scene.Record.GetSecondMoney());
    }

    [Theory]
    [InlineData("ninja")]
    [InlineData("kart")]
    public void An_item_that_is_not_open_is_never_equipped_even_through_its_shown_equip_button(string item)
    {
        // Saving first makes sure the file exists, so its bytes can be compared after the click.
        scene.Loader.Save();
        byte[] before = File.ReadAllBytes(storage.PathOf("GameSave"));

        StoreScene.Click(scene.Panel(item).equipButton);
        scene.Loop.Step();

        Assert.Equal(("default", "forklift"), (scene.Record.GetEquipedSkin(), scene.Record.GetEquipedTransport()));
        // Equal bytes show that the refused click left nothing changed in the save.
        Assert.Equal(before, File.ReadAllBytes(storage.PathOf("GameSave")));
        Assert.Equal(("default", "forklift"), (scene.Character.currentSkin!.Name, scene.Transport.currentSkin!.Name));
        Assert.Contains(log.Entries, e => e.Text.Contains($"\"{item}\" is not open"));
    }

    [Fact]
    public void Every_update_replaces_the_model_at_once_and_a_destroyed_wearer_stops_listening()
    {
        SceneObject first = scene.Character.currentSkin!;
        scene.Store.UpdateEquipedSkin();
        // The old model is dead as soon as the call returns, without a loop step. Dressing again
        // replaces it even when the equipped name has not changed.
        Assert.False(first.IsAlive());
        Assert.Equal(1, scene.Character.Transform.ChildCount);

        // With its wearer destroyed, the next update must not reach the transport's controller; a
        // call into it could show up as an error in the log checked below.
        scene.World.DestroyImmediate(scene.Transport.SceneObject);
        scene.Store.UpdateEquipedSkin();
        scene.Loop.Step();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
