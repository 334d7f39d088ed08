using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>Small helpers that keep the scene builders a readable list of objects.</summary>
public static class SceneKit
{
    public static SceneObject Object(World world, string name, Transform? parent, Vector3 localPosition)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A shape with a material, scaled to <paramref name="size"/>.</summary>
    public static SceneObject Shape(World world, string name, Transform? parent, MeshKind mesh, Vector3 localPosition, Vector3 size, Material material, bool shadow = false)
    {
        SceneObject o = Object(world, name, parent, localPosition);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastsShadow = shadow;
        });
        return o;
    }

    /// <summary>A static box that blocks characters, drawn as <paramref name="material"/> when given.</summary>
    public static SceneObject Wall(World world, string name, Transform? parent, Vector3 centre, Vector3 size, Material? material)
    {
        SceneObject o = Object(world, name, parent, centre);
        o.Layer = GameLayers.Level;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        if (material != null)
        {
            SceneObject look = Shape(world, name + " look", o.Transform, MeshKind.Box, Vector3.Zero, size, material);
            look.Layer = GameLayers.Level;
        }

        return o;
    }

    /// <summary>
    /// A still virtual camera ("<paramref name="name"/> view") at a local point of <paramref name="parent"/>
    /// that looks at another ("<paramref name="name"/> focus"); it takes over while its parent is shown
    /// and its priority is the highest.
    /// </summary>
    public static VirtualCamera FramingCamera(World world, string name, Transform parent, Vector3 at, Vector3 focusAt, int priority, float fieldOfView)
    {
        SceneObject focus = Object(world, name + " focus", parent, focusAt);
        return Object(world, name + " view", parent, at).AddComponent<VirtualCamera>(v =>
        {
            v.LookAt = focus.Transform;
            v.Priority = priority;
            v.FollowDamping = 0f;
            v.FieldOfView = fieldOfView;
        });
    }

    /// <summary>A UI rectangle under <paramref name="parent"/> anchored at a point of it.</summary>
    public static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        SceneObject o = world.CreateObject(name, parent);
        return o.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        });
    }

    public static Image Panel(UiRect rect, Color color, ImageShape shape = ImageShape.RoundedRectangle) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
        });

    /// <summary>A label showing the string table's text of <paramref name="key"/> (none for a label code fills).</summary>
    public static Text Label(UiRect rect, string key, float size, Color color, TextAlignment alignment = TextAlignment.Center) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Key = key;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
        });

    /// <summary>A label with fixed text: a sign that reads the same in every language ("X", "?", a number), or an author's diagnostics.</summary>
    public static Text Sign(UiRect rect, string sign, float size, Color color, TextAlignment alignment = TextAlignment.Center) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = sign;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
        });
}
