namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Numbers the objects of one stream the way the game's files are numbered: every request moves a
/// single counter on by one, except a request for the very object asked about just before, which
/// repeats the answer. A new object takes the counter's value from before the move; a known object
/// keeps its first number, so numbers may have gaps.
/// </summary>
/// <remarks>
/// A game record numbers about a dozen objects, so they are first looked up in a short array, which
/// a save every few frames finds faster than a hash table's code and memory; a stream with more
/// objects (a long list of names) moves on to the table.
/// </remarks>
internal sealed class ObjectNumbering
{
    private const int ShortListLength = 24;

    private readonly object?[] shortKeys = new object?[ShortListLength];
    private readonly int[] shortNumbers = new int[ShortListLength];
    private readonly Dictionary<object, int> numbers = new(ReferenceEqualityComparer.Instance);
    private int shortCount;
    private bool useTable;
    private int counter = 1;
    private object? previous;
    private int previousNumber;

    /// <summary>Starts a new stream: no object has a number and the counter is back at 1.</summary>
    public void Reset()
    {
        Array.Clear(shortKeys, 0, shortCount);
        shortCount = 0;
        if (useTable)
        {
            numbers.Clear();
            useTable = false;
        }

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
        int number = useTable ? FromTable(obj, next, out isNew) : FromShortList(obj, next, out isNew);
        previous = obj;
        previousNumber = number;
        return number;
    }

    private int FromShortList(object obj, int next, out bool isNew)
    {
        for (int i = 0; i < shortCount; i++)
        {
            if (ReferenceEquals(shortKeys[i], obj))
            {
                isNew = false;
                return shortNumbers[i];
            }
        }

        isNew = true;
        if (shortCount < ShortListLength)
        {
            shortKeys[shortCount] = obj;
            shortNumbers[shortCount] = next;
            shortCount++;
            return next;
        }

        // the list is full: everything numbered so far moves to the table, which takes over for this stream
        for (int i = 0; i < shortCount; i++)
        {
            numbers.Add(shortKeys[i]!, shortNumbers[i]);
        }

        useTable = true;
        numbers.Add(obj, next);
        return next;
    }

    private int FromTable(object obj, int next, out bool isNew)
    {
        isNew = numbers.TryAdd(obj, next);
        return isNew ? next : numbers[obj];
    }
}
