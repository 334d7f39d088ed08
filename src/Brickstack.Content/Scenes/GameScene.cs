using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.State;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The game scene, "scene": the loader and HUD, the level, the particle pools, the player and the
/// camera rig, the collection models, the collection zone and the menu that offers the next model.
/// </summary>
public static class GameScene
{
    public const string Name = Loader.GameSceneName;

    /// <summary>Builds the scene; <paramref name="cheats"/> adds the developer cheats panel, which players never see.</summary>
    public static void Build(World world, GameContent content, bool cheats = false)
    {
        // a world the host has given no texts (a test's) shows the English ones
        if (world.Strings.Tables.Count == 0)
        {
            world.Strings.Install(content.Strings);
        }

        var materials = new MaterialCache();
        Hud hud = Hud.Build(world);
        world.CreateObject("Loader").AddComponent<Loader>(l =>
        {
            l.dontDestroy = false;
            l.m_loadScene = false;
            l.moneyText = hud.MoneyText;
            l.secondMoneyText = hud.SecondMoneyText;
            l.moneyFeedback = hud.MoneyFeedback;
            l.secondMoneyFeedback = hud.SecondMoneyFeedback;
        });

        SaveNoticeBuilder.Build(world, hud);
        AdsBuilder.Build(world);
        EnvironmentBuilder.Build(world, materials);
        ParticlesBuilder.Build(world, content.Balance, hud);
        SceneObject player = PlayerBuilder.Build(world, content.Balance, hud);
        CameraController cameras = CameraRigBuilder.Build(world, content.Balance, player.Transform);
        hud.AddViewButton(world, cameras);

        // templates live under an inactive root: nothing in them runs until a copy is made
        SceneObject templates = world.CreateObject("Templates", active: false);
        var models = new ModelBuilder(world, materials, content.Balance) { HiddenWhileDecorating = hud.Tutorial.SceneObject };
        var collectionTemplates = new List<Collection>();
        var allCollections = new List<CollectionDefinition>(content.Collections);
        allCollections.AddRange(content.GoldCollections);
        foreach (var c in allCollections)
        {
            collectionTemplates.Add(models.BuildTemplate(c, templates.Transform));
        }

        StoreBuilder store = StoreBuilder.Build(world, content.Store, hud, player, templates.Transform);
        BoostBuilder.Build(world, content, hud, player, cameras, store.TransportTemplates, templates.Transform);
        CollectionManager zone = ZoneBuilder.Build(world, materials, hud, templates.Transform);
        CollectionMenu menu = MenuBuilder.Build(world, materials, allCollections, collectionTemplates, content.GoldCollections.Count, zone, hud, models);
        SurpriseBuilder.Build(world, content.Surprise, hud);
        SceneObject chest = RewardsBuilder.Build(world, content, materials, hud, menu);
        EconomyBuilder.Build(world, content.Economy, materials, hud, templates.Transform);
        TutorialBuilder.Build(world, materials, hud, zone, player, chest);
        if (cheats)
        {
            CheatsBuilder.Build(world, zone, menu, player.GetComponent<Collector>()!, allCollections, new[] { hud.Canvas.SceneObject, hud.Play.SceneObject, hud.Overlay.SceneObject });
        }

        Hud.MarkControls(world);
        RewardsBuilder.HoldChestFor(world, chest);
    }
}
