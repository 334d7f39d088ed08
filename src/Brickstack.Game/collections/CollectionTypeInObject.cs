using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>Tags a scene object with the theme of a collection, for the content that shows it.</summary>
public sealed class CollectionTypeInObject : Component
{
    public CollectionType collectionType;

    public MeshRenderer? meshRenderer;
}
