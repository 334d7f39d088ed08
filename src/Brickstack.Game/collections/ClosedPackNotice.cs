using System.Collections;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Collections;

/// <summary>
/// Says why a pack the player walks up to cannot be taken: while one pack is carried, or a part is
/// being built, the others are closed (see <see cref="Pack.SetColliderEnabled"/>), and stepping on one
/// would otherwise do nothing at all. Told once per approach; a pack that waits under the one just
/// taken from the same spot is no refusal and says nothing, also when the player takes the top pack at
/// the pile's edge and walks on across it.
/// </summary>
public sealed class ClosedPackNotice : Component
{
    public const float PollSeconds = 0.3f;
    /// <summary>The string table keys of the two refusals.</summary>
    public const string CarryingOne = "zone.oneBoxAtATime";
    public const string PartUnderWay = "zone.finishPartFirst";

    /// <summary>How near the player must come, from the pack's centre.</summary>
    public float distance = 1.6f;

    /// <summary>A pack taken this near belongs to this pack's pile (the collector reaches a pack from beyond <see cref="distance"/>).</summary>
    public float pileRadius = 3.5f;

    public Notice? notice;

    private readonly WaitForSeconds poll = new(PollSeconds);
    private Pack? pack;
    private Collector? carrier;
    private bool near;
    private bool carriedBefore;
    private bool takenFromPile;

    protected override void OnCreated() => pack = GetComponent<Pack>();

    protected override void OnEnabled()
    {
        near = false;
        StartRoutine(Watch());
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return poll;
            if (!carrier.IsAlive())
            {
                carrier = World.FindWithTag("Player")?.GetComponent<Collector>();
            }

            float away = carrier.IsAlive() ? Vector3.Distance(Transform.Position, carrier.Transform.Position) : float.PositiveInfinity;
            bool nowNear = away <= distance;
            bool carries = carrier.IsAlive() && CarriesPack(carrier);

            // the pack carried now came off this pile until the player has left it
            takenFromPile = away <= pileRadius && carries && (takenFromPile || !carriedBefore);
            if (nowNear && !near && IsClosed() && notice.IsAlive() && !carrier!.GetCurrentCollectables().Contains(SceneObject))
            {
                // a pack taken from the same pile just now is not a refusal: the next one waits its turn
                if (!carries)
                {
                    notice.Show(PartUnderWay);
                }
                else if (!takenFromPile)
                {
                    notice.Show(CarryingOne);
                }
            }

            carriedBefore = carries;
            near = nowNear;
        }
    }

    // a pack on a stack (the player's, checked by the caller, or a helper's) is carried, not closed
    private bool IsClosed() =>
        pack.IsAlive() && pack.packCollider.IsAlive() && !pack.packCollider.Enabled && SceneObject.GetComponentInParent<Collector>() == null;

    private static bool CarriesPack(Collector carrier)
    {
        List<SceneObject> stack = carrier.GetCurrentCollectables();
        for (int i = 0; i < stack.Count; i++)
        {
            if (stack[i].IsAlive() && stack[i].GetComponent<Pack>() != null)
            {
                return true;
            }
        }

        return false;
    }
}
