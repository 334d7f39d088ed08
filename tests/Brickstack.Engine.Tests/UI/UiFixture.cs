using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

/// <summary>A world with a 540 x 960 screen (canvas scale 0.5) and helpers to lay out controls.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World(1);
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        Loop = new HeadlessLoop(World);
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0) =>
        World.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A button of the given reference size centred at a reference position (from the bottom-left) on a parent.</summary>
    public Button AddButton(Transform parent, string name, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        SceneObject o = World.CreateObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.AnchoredPosition = center;
            r.Size = size;
        });
        o.AddComponent<Image>();
        Button b = o.AddComponent<Button>();
        if (clicks != null)
        {
            b.onClick.AddListener(() => clicks.Add(name));
        }

        return b;
    }

    /// <summary>Presses and releases at a screen pixel over two frames.</summary>
    public void Click(Vector2 pixel)
    {
        Loop.PointerDown(pixel);
        Loop.Step();
        Loop.PointerUp(pixel);
        Loop.Step();
    }
}
