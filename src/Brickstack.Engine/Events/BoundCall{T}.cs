/*
 * Pairs a delegate with its fixed argument, so Listener can run or remap it without knowing TArg.
 */
namespace Brickstack.Engine;

internal sealed class BoundCall<TArg> : IBoundCall
{
    private readonly Action<TArg> call;
    private readonly TArg argument;

    public BoundCall(Action<TArg> call, TArg argument)
    {
        this.call = call;
        this.argument = argument;
    }

    public void Invoke() => call(argument);

    public Listener Remap(FieldCopier copier)
    {
        var remapped = (Action<TArg>)Listener.RemapDelegate(call, copier);
        object? arg = copier.Remap(argument);
        // Bound checks the remapped target again and throws if it is unsuitable.
        return Listener.Bound(remapped, (TArg)arg!);
    }
}
