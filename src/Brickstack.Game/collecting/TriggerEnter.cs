using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>
/// On an object with a trigger volume: when another collider on one of <see cref="triggerLayer"/>'s
/// layers enters or leaves the volume, fires that object's <see cref="TriggerEvents"/>.
/// </summary>
public sealed class TriggerEnter : Component, ITriggerReceiver
{
    public LayerMask triggerLayer;

    void ITriggerReceiver.OnTriggerEntered(Collider other) => Events(other)?.TriggerEnter();

    void ITriggerReceiver.OnTriggerLeft(Collider other) => Events(other)?.TriggerExit();

    private TriggerEvents? Events(Collider other)
    {
        SceneObject o = other.SceneObject;
        return triggerLayer.Contains(o.Layer) ? o.GetComponent<TriggerEvents>() : null;
    }
}
