using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The developer cheats panel, built only when the game was started with <c>--cheats</c>: a
/// "Cheats" switch in the bottom-left corner (or F1) opens a panel with currency, finish-now, UI and ad
/// debugger buttons and a list of the content's collections to spawn by name.
/// </summary>
public static class CheatsBuilder
{
    /// <summary>Above every other canvas, so the panel stays usable while the game's UI is hidden.</summary>
    public const int SortOrder = 40;

    /// <summary>The key that opens and closes the panel, besides its switch.</summary>
    public const Key OpenKey = Key.F1;

    private const float RowHeight = 96f;
    private static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.92f);
    private static readonly Color KeyColor = new(0.55f, 0.3f, 0.75f);

    public static Cheats Build(World world, CollectionManager zone, CollectionMenu menu, Collector collector, IReadOnlyList<CollectionDefinition> collections, SceneObject[] ui)
    {
        SceneObject root = world.CreateObject("Cheats");
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        Cheats cheats = root.AddComponent<Cheats>(c =>
        {
            c.collectionMenu = menu;
            c.collectionManager = zone;
            c.collector = collector;
            c.ui = ui;
        });

        UiRect panel = SceneKit.Rect(world, "Cheats panel", root.Transform, Vector2.Zero, new Vector2(24f, 150f), new Vector2(640f, 1120f), Vector2.Zero);
        SceneKit.Panel(panel, Back).RaycastTarget = true;

        UiRect opener = SceneKit.Rect(world, "Cheats switch", root.Transform, Vector2.Zero, new Vector2(24f, 24f), new Vector2(230f, 110f), Vector2.Zero);
        SceneKit.Panel(opener, KeyColor);
        Toggle toggle = opener.SceneObject.AddComponent<Toggle>(t => t.Checkmark = panel.SceneObject);
        root.AddComponent<ToggleOnKey>(k =>
        {
            k.key = OpenKey;
            k.toggle = toggle;
        });
        Caption(world, opener, "Cheats", 50f);
        panel.SceneObject.SetActive(false);

        float y = -30f;
        Row(world, panel, ref y, ("+100 coins", cheats.AddMoney), ("+100 gems", cheats.AddSecondMoney));
        Row(world, panel, ref y, ("Finish now", cheats.CollectNow), ("Ad debugger", cheats.ShowMediation));
        Row(world, panel, ref y, ("Hide UI", cheats.InvicibleUI), ("Show UI", cheats.VisibleUI));

        UiRect heading = SceneKit.Rect(world, "Spawn heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, y - 40f), new Vector2(600f, 70f));
        SceneKit.Sign(heading, "Spawn a collection:", 44f, Color.White);
        y -= 90f;

        // the names come from the content, in the order they are offered; the list scrolls when long
        float listHeight = 1120f + y - 30f;
        UiRect viewport = SceneKit.Rect(world, "Collections", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, listHeight), new Vector2(0.5f, 1f));
        SceneKit.Panel(viewport, new Color(1f, 1f, 1f, 0.06f)).RaycastTarget = true;
        UiRect content = SceneKit.Rect(world, "List", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, collections.Count * RowHeight), new Vector2(0.5f, 1f));
        viewport.SceneObject.AddComponent<ScrollView>(s => s.Content = content);
        for (int i = 0; i < collections.Count; i++)
        {
            string name = collections[i].Name;
            Button spawn = KeyButton(world, content, name, new Vector2(0f, -(RowHeight * 0.5f) - (i * RowHeight)), new Vector2(560f, RowHeight - 14f));
            spawn.onClick.AddPersistentListener<string>(cheats.SpawnCollection, name);
        }

        return cheats;
    }

    private static void Row(World world, UiRect panel, ref float y, (string Label, Action Press) left, (string Label, Action Press) right)
    {
        KeyButton(world, panel, left.Label, new Vector2(-152f, y - 50f), new Vector2(290f, 90f)).onClick.AddPersistentListener(left.Press);
        KeyButton(world, panel, right.Label, new Vector2(152f, y - 50f), new Vector2(290f, 90f)).onClick.AddPersistentListener(right.Press);
        y -= 110f;
    }

    private static Button KeyButton(World world, UiRect parent, string label, Vector2 at, Vector2 size)
    {
        UiRect rect = SceneKit.Rect(world, label, parent.Transform, new Vector2(0.5f, 1f), at, size);
        SceneKit.Panel(rect, KeyColor);
        Button b = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        Caption(world, rect, label, 42f);
        return b;
    }

    // the developer's panel is not a player text: its words stay in English in every language
    private static void Caption(World world, UiRect rect, string text, float size)
    {
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, rect.Size);
        SceneKit.Sign(label, text, size, Color.White);
    }
}
