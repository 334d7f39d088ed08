namespace Brickstack.Engine;

/// <summary>
/// A component's bodies of one kind, for runs that may go side by side: <see cref="Free"/> hands
/// out one that is not running and makes another only when every one is, so the pool grows to
/// the most runs that ever overlapped and then allocates nothing.
/// </summary>
public sealed class RoutineBodyPool<T>
    where T : RoutineBody
{
    private readonly List<T> bodies = new(1);
    private readonly Func<T> make;

    public RoutineBodyPool(Func<T> make)
    {
        this.make = make ?? throw new ArgumentNullException(nameof(make));
    }

    /// <summary>A body whose last run has ended, ready to start.</summary>
    public T Free()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsRunning)
            {
                return bodies[i];
            }
        }

        T body = make();
        bodies.Add(body);
        return body;
    }
}
