namespace Brickstack.Engine;

/// <summary>Two overlapping colliders with at least one trigger, the older collider first so each pair has one form.</summary>
internal readonly record struct TriggerPair(Collider First, Collider Second)
{
    public static readonly Comparison<TriggerPair> ByOrder = Compare;

    public static TriggerPair Of(Collider a, Collider b) => a.Order < b.Order ? new(a, b) : new(b, a);

    public bool Involves(Collider c) => First == c || Second == c;

    public static int Compare(TriggerPair x, TriggerPair y)
    {
        int c = x.First.Order.CompareTo(y.First.Order);
        return c != 0 ? c : x.Second.Order.CompareTo(y.Second.Order);
    }
}
