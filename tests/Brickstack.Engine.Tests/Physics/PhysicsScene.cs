/*
 * Builds the ground, boxes, spheres, dynamic bodies and characters that physics tests place in a
 * World, so that a test states little more than positions and sizes. The box, sphere and body
 * builders create their object inactive, set it up and activate it last, so the components are
 * enabled with their final place and shape. The log component turns trigger callbacks into strings
 * that a test can compare in order.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>A 40 x 1 x 40 static box whose top face is y = 0.</summary>
    public static SceneObject Ground(World world) => Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, Transform? parent = null, int layer = 0)
    {
        SceneObject o = world.CreateObject(name, parent, active: false);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        o.SetActive(true);
        return o;
    }

    public static SceneObject Sphere(World world, string name, Vector3 position, float radius, int layer = 0)
    {
        SceneObject o = world.CreateObject(name, active: false);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        o.SetActive(true);
        return o;
    }

    /// <summary>A dynamic body with a collider of the given kind ("box", "sphere" or "capsule"), about 0.5 across.</summary>
    public static Rigidbody Body(World world, string name, string shape, Vector3 position)
    {
        SceneObject o = world.CreateObject(name, active: false);
        o.Transform.Position = position;
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
                break;
            case "sphere":
                o.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
                break;
            // The height of 1 spans the round ends too, so the capsule is 0.5 across and lies with
            // its centre 0.25 above the floor.
            case "capsule":
                o.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.25f;
                    c.Height = 1f;
                });
                break;
            default:
                throw new ArgumentException(shape);
        }

        // Added after the collider and before activation, because a Rigidbody enabled without a
        // collider is reported as an error.
        var rb = o.AddComponent<Rigidbody>();
        o.SetActive(true);
        return rb;
    }

    /// <summary>The player-sized character: radius 0.4, height 1.8, its feet at the object's origin.</summary>
    public static CharacterController Character(World world, Vector3 feet)
    {
        SceneObject o = world.CreateObject("character");
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            // Half of the 1.8 height: the lowest point is 0.9 - 0.9 = 0, level with the origin.
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
    }
}

/// <summary>Records the trigger notifications its object receives.</summary>
internal sealed class TriggerLog : Component, ITriggerReceiver
{
    /// <summary>
    /// Grows by one entry per callback, such as "enter ball", in the order the calls arrive.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnTriggerEntered(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerLeft(Collider other) => Events.Add("leave " + other.Name);
}
