namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Numbers the objects of one stream the way the game's files are numbered: every request moves a
/// single counter on by one, except a request for the very object asked about just before, which
/// repeats the answer. A new object takes the counter's value from before the move; a known object
/// keeps its first number, so numbers may have gaps.
/// </summary>
internal sealed class ObjectNumbering
{
    private readonly Dictionary<object, int> numbers = new(ReferenceEqualityComparer.Instance);
    private int counter = 1;
    private object? previous;
    private int previousNumber;

    /// <summary>Starts a new stream: no object has a number and the counter is back at 1.</summary>
    public void Reset()
    {
        numbers.Clear();
        counter = 1;
        previous = null;
        previousNumber = 0;
    }

    /// <summary>The object's number; <paramref name="isNew"/> tells whether this request gave it one.</summary>
    public int NumberOf(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, previous))
        {
            isNew = false;
            return previousNumber;
        }

        int next = counter++;
        isNew = numbers.TryAdd(obj, next);
        int number = isNew ? next : numbers[obj];
        previous = obj;
        previousNumber = number;
        return number;
    }
}
