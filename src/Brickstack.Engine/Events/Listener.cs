/*
 * Wraps a delegate so that events with and without an argument can share one listener type.
 * Runtime, Persistent and Bound create listeners from outside, and the last two admit only targets
 * that scene data can wire. Invoke chooses the call from the delegate's type, and Remap builds the
 * matching listener for an instantiated copy.
 */
namespace Brickstack.Engine;

/// <summary>One listener of an event: a delegate, whether scene data wired it, and a fixed argument if any.</summary>
internal sealed class Listener
{
    private Listener(Delegate call, bool persistent, IBoundCall? bound)
    {
        Call = call;
        IsPersistent = persistent;
        BoundCall = bound;
    }

    public Delegate Call { get; }

    public bool IsPersistent { get; }

    public IBoundCall? BoundCall { get; }

    public static Listener Runtime(Delegate call) => new(call ?? throw new ArgumentNullException(nameof(call)), false, null);

    public static Listener Persistent(Delegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        CheckTarget(call);
        return new Listener(call, true, null);
    }

    public static Listener Bound<TArg>(Action<TArg> call, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(call);
        CheckTarget(call);
        return new Listener(call, true, new BoundCall<TArg>(call, argument));
    }

    public void Invoke()
    {
        if (BoundCall != null)
        {
            BoundCall.Invoke();
        }
        else if (Call is Action a)
        {
            a();
        }
        else
        {
            throw new InvalidOperationException("This listener needs an argument.");
        }
    }

    /// <summary>
    /// A fixed argument wins over the event's: SetActive bound to true still receives true when the
    /// event passes 5. A delegate of neither Action&lt;T&gt; nor Action fails the final cast.
    /// </summary>
    public void Invoke<T>(T argument)
    {
        if (BoundCall != null)
        {
            BoundCall.Invoke();
        }
        else if (Call is Action<T> withArg)
        {
            withArg(argument);
        }
        else
        {
            ((Action)Call)();
        }
    }

    /// <summary>The same wiring, pointed at the copy's counterparts where the target lies inside the copied subtree.</summary>
    public Listener Remap(FieldCopier copier)
    {
        if (BoundCall != null)
        {
            return BoundCall.Remap(copier);
        }

        return new Listener(RemapDelegate(Call, copier), true, null);
    }

    internal static Delegate RemapDelegate(Delegate call, FieldCopier copier)
    {
        object? target = call.Target;
        object? mapped = copier.Remap(target);
        // The same target back means nothing to redirect, so the delegate is reused; otherwise the
        // same method is bound to the counterpart.
        return ReferenceEquals(mapped, target) ? call : Delegate.CreateDelegate(call.GetType(), mapped, call.Method);
    }

    private static void CheckTarget(Delegate call)
    {
        // Static methods have a null Target and are refused, as are lambdas that capture locals,
        // whose target is a closure object. Combined delegates are refused because Target and
        // Method describe only their last entry.
        if (call.Target is not (Component or SceneObject or Transform) || call.GetInvocationList().Length != 1)
        {
            throw new ArgumentException(
                $"Scene-data wiring calls one operation of a component, scene object or transform; '{call.Method.Name}' is not one. Use AddListener for code listeners.");
        }
    }
}
