using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// The Jitter shape of one collider: its base shape moved to the collider's centre in the body's
/// frame. It carries what the filters read on every candidate (layer bit, trigger flag) so they
/// never walk back to the scene object.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape baseShape, JVector offset)
        : base(baseShape, offset)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
        LayerBit = 1 << collider.SceneObject.Layer;
    }

    public Collider Collider { get; }

    /// <summary>Changed only while the shape is off its body, so Jitter never holds a contact the new flag would forbid.</summary>
    public bool IsTrigger { get; set; }

    public int LayerBit { get; set; }
}
