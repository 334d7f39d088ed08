using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>The pieces the settings, rate-us and chest panels share: a modal root with a screen blocker, a labelled button, an on/off toggle.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.24f, 0.96f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.35f);
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f);

    /// <summary>An inactive root over the whole canvas whose dim backdrop takes every press, with a centred panel of <paramref name="size"/>.</summary>
    public static (SceneObject Root, UiRect Panel) Modal(World world, string name, Transform canvas, Vector2 size)
    {
        UiRect root = Stretched(world, name, canvas);
        Image dim = SceneKit.Panel(root, new Color(0f, 0f, 0f, 0.55f), ImageShape.Rectangle);
        dim.RaycastTarget = true;
        UiRect panel = SceneKit.Rect(world, "Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        SceneKit.Panel(panel, PanelColor).RaycastTarget = true;
        root.SceneObject.SetActive(false);
        return (root.SceneObject, panel);
    }

    /// <summary>Makes <paramref name="root"/> a panel for keyboard and gamepad focus; back presses <paramref name="close"/>.</summary>
    public static FocusPanel Focus(SceneObject root, Button? close, bool modal = false, Component? first = null) =>
        root.AddComponent<FocusPanel>(f =>
        {
            f.CloseButton = close;
            f.Modal = modal;
            f.FirstFocus = first;
        });

    public static UiRect Stretched(World world, string name, Transform parent)
    {
        SceneObject o = world.CreateObject(name, parent);
        return o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
    }

    /// <summary>A label of the string table's text of <paramref name="key"/>.</summary>
    public static Text Caption(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize, TextAlignment alignment = TextAlignment.Center)
    {
        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size);
        return SceneKit.Label(rect, key, fontSize, Color.White, alignment);
    }

    /// <summary>A button labelled with the string table's text of <paramref name="key"/>.</summary>
    public static Button Button(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, Color color, float fontSize = 56f)
    {
        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size);
        SceneKit.Panel(rect, color);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        Caption(world, rect.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, key, fontSize);
        return button;
    }

    /// <summary>A switch: grey with "Off", covered by a green "On" checkmark while on (in the language in use).</summary>
    public static Toggle Switch(World world, Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(220f, 100f);
        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size);
        SceneKit.Panel(rect, Grey);
        Caption(world, rect.Transform, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, size, "settings.off", 50f);
        UiRect check = SceneKit.Rect(world, "On", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        SceneKit.Panel(check, Green);
        Caption(world, check.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, "settings.on", 50f);
        return rect.SceneObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check.SceneObject;
            t.IsOn = true;
        });
    }
}
