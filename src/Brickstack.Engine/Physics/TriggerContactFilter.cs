using Jitter2.Collision;

namespace Brickstack.Engine;

/// <summary>Keeps triggers out of the contact solver: a pair with a trigger makes no contact at all.</summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is ColliderShape a && a.IsTrigger) && !(proxyB is ColliderShape b && b.IsTrigger);
}
