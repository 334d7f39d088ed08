using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The progression and its menu: the box that presents the next collection with that collection's
/// finished model turning in front of it, the start button, and the showcase of pedestals where owned
/// collections stand finished and the others as ghosts.
/// </summary>
public static class MenuBuilder
{
    // the offer stands on the pad in front of the three-unit box, toward the player, no wider than the box
    private const float OfferAhead = 3.4f;
    private const float OfferWidth = 3.4f;
    private static readonly Color Pedestal = new(0.93f, 0.93f, 0.97f);

    /// <summary>
    /// Builds the menu; <paramref name="collections"/> and <paramref name="templates"/> list the normal
    /// collections first and then the <paramref name="goldCount"/> gold ones, which the menu keeps
    /// apart until the surprise meter unlocks them.
    /// </summary>
    public static CollectionMenu Build(World world, MaterialCache materials, IReadOnlyList<CollectionDefinition> collections, IReadOnlyList<Collection> templates, int goldCount, CollectionManager zone, Hud hud, ModelBuilder models)
    {
        SceneObject menuObject = world.CreateObject("Menu");

        // the box that presents the next collection, standing where the model will be built
        SceneObject box = SceneKit.Object(world, "Collection box", menuObject.Transform, LevelLayout.ModelPlace);
        box.Transform.LocalScale = new Vector3(3f);
        box.AddComponent<Animator>();
        SkinnedMeshRenderer boxLook = box.AddComponent<SkinnedMeshRenderer>(r => r.Figure = FigureKind.Box);
        box.SetActive(false);

        var data = new List<CollectionData>();
        var names = new string[collections.Count];
        var offers = new SceneObject[collections.Count];
        SceneObject offer = SceneKit.Object(world, "Next model", menuObject.Transform, LevelLayout.ModelPlace + new Vector3(0f, 0f, -OfferAhead));
        offer.AddComponent<Spin>(s => s.degreesPerSecond = 35f);
        var gold = new List<CollectionData>();
        SceneObject showcase = world.CreateObject("Showcase");
        (float modelWidth, float pedestalWidth) = LevelLayout.ShowcaseFit(collections.Count);
        for (int i = 0; i < collections.Count; i++)
        {
            CollectionDefinition c = collections[i];
            Vector3 at = LevelLayout.ShowcaseSpot(i, collections.Count);
            SceneObject spot = SceneKit.Object(world, c.Name + " pedestal", showcase.Transform, at with { Y = 0f });
            SceneKit.Shape(world, "Pedestal", spot.Transform, MeshKind.Cylinder, new Vector3(0f, at.Y * 0.5f, 0f), new Vector3(pedestalWidth, at.Y, pedestalWidth), materials.Solid(Pedestal), shadow: true);
            SceneObject display = SceneKit.Object(world, "Display", spot.Transform, new Vector3(0f, at.Y, 0f));
            display.Transform.LocalScale = new Vector3(FitScale(c, modelWidth));
            Vector2 centre = ModelBuilder.CentreInStuds(c);
            SceneObject finished = models.BuildLook(c, display.Transform, centre, ghost: false, c.Name + " finished");
            finished.SetActive(false);
            SceneObject ghost = models.BuildLook(c, display.Transform, centre, ghost: true, c.Name + " ghost");
            (i < collections.Count - goldCount ? data : gold).Add(new CollectionData
            {
                name = c.Name,
                collectionTemplate = templates[i],
                collectionBackedMesh = finished,
                phantom = ghost,
                collectionMaterial = materials.Solid(c.BoxColor),
            });

            // the menu's offer: the next model, finished, turning in front of its box
            SceneObject look = SceneKit.Object(world, c.Name + " offer", offer.Transform, Vector3.Zero);
            look.Transform.LocalScale = new Vector3(FitScale(c, OfferWidth));
            models.BuildLook(c, look.Transform, centre, ghost: false, c.Name);
            look.SetActive(false);
            names[i] = c.Name;
            offers[i] = look;
        }

        SceneObject start = StartButton(world, hud.Play.Transform, out Text label);
        CollectionMenu menu = menuObject.AddComponent<CollectionMenu>(m =>
        {
            m.collectionManager = zone;
            m.allCollection = data;
            m.goldCollection = gold;
            m.animationBox = box;
            m.animationMeshRenderer = boxLook;
            m.openNextButton = start;
        });
        start.GetComponent<Button>()!.onClick.AddPersistentListener(menu.StartCollectionNow);
        SceneObject allBuilt = AllBuiltNotice(world, hud.Play.Transform);
        menuObject.AddComponent<NextCollectionModel>(n =>
        {
            n.menu = menu;
            n.names = names;
            n.looks = offers;
        });
        menuObject.AddComponent<NextCollectionLabel>(n =>
        {
            n.menu = menu;
            n.label = label;
            n.startButton = start;
            n.allBuiltNotice = allBuilt;
        });
        return menu;
    }

    /// <summary>The scale that makes a model's wider side at most <paramref name="width"/> units, never above half size.</summary>
    private static float FitScale(CollectionDefinition c, float width)
    {
        (Vector3 min, Vector3 max) = ModelBuilder.Bounds(c);
        float footprint = MathF.Max(max.X - min.X, max.Z - min.Z);
        return MathF.Min(0.5f, width / footprint);
    }

    private static SceneObject AllBuiltNotice(World world, Transform canvas)
    {
        UiRect rect = SceneKit.Rect(world, "All built", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(860f, 190f));
        SceneKit.Panel(rect, new Color(0.1f, 0.12f, 0.2f, 0.6f));
        UiRect text = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 180f));
        SceneKit.Label(text, "menu.allBuilt", 68f, new Color(1f, 0.85f, 0.3f));
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static SceneObject StartButton(World world, Transform canvas, out Text label)
    {
        UiRect rect = SceneKit.Rect(world, "Start button", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 190f));
        SceneKit.Panel(rect, new Color(0.98f, 0.6f, 0.15f));
        rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        UiRect text = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 180f));
        label = SceneKit.Label(text, string.Empty, 72f, Color.White);
        UiTweens.PopInWhenShown(rect);
        return rect.SceneObject;
    }
}
