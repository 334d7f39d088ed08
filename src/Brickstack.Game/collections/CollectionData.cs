using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>
/// The designer record of one collection. Its <see cref="name"/> identifies the collection
/// everywhere: the spawned model, its progress file, the owned list and the analytics level name.
/// </summary>
[Serializable]
public sealed class CollectionData
{
    /// <summary>The model to spawn.</summary>
    public Collection? collectionTemplate;

    /// <summary>The finished model shown in the menu once the collection is owned; inactive until then.</summary>
    public SceneObject? collectionBackedMesh;

    /// <summary>The placeholder shown in the menu while the collection is not owned; destroyed once it is.</summary>
    public SceneObject? phantom;

    /// <summary>Unique and stable (saves refer to it), a valid file name, and not "GameSave".</summary>
    public string name = string.Empty;

    /// <summary>The look of the box animation while this collection is the next one.</summary>
    public Material? collectionMaterial;

    /// <summary>
    /// Refuses a collection name that cannot name its progress file: empty, not a valid file name,
    /// or the game record's own file name (in any letter case, since some file systems ignore case).
    /// </summary>
    /// <exception cref="ArgumentException">The name is refused.</exception>
    public static void CheckName(string? name)
    {
        SaveFiles.CheckFileName(name);
        if (string.Equals(name, SaveAndLoad.DefaultFileName, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException(
                $"The collection name '{name}' is the name of the game record's save file; give the collection another name.", nameof(name));
        }
    }
}
