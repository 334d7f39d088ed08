namespace Brickstack.Game.State;

/// <summary>
/// Progress of one collection: its name (the game never sets it) and the indices of its finished
/// parts, ascending as the collection model writes them.
/// </summary>
public sealed class CollectionSaveData
{
    public string? name;
    public SavedList<int>? packsopen;

    public CollectionSaveData()
    {
        packsopen = new SavedList<int>();
    }

    public CollectionSaveData(string n)
        : this()
    {
        name = n;
    }

    private CollectionSaveData(bool blank)
    {
        _ = blank;
    }

    /// <summary>A record with both fields absent, as the decoder starts from.</summary>
    internal static CollectionSaveData CreateBlank() => new(blank: true);

    /// <summary>The record's own list of finished parts; a file without one gets an empty list here.</summary>
    public SavedList<int> GetOpenPacks() => packsopen ??= new SavedList<int>();

    public void AddPack(int i) => GetOpenPacks().Add(i);

    /// <summary>Replaces the list object (the collection model hands over a new list before each save).</summary>
    public void SetOpenPacks(SavedList<int> list) => packsopen = list;

    public string? GetName() => name;

    public void SetName(string n) => name = n;
}
