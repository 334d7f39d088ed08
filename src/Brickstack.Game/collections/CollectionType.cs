namespace Brickstack.Game.Collections;

/// <summary>The theme of a collection. The values are stored in scene data; keep them.</summary>
public enum CollectionType
{
    Gold = 0,
    Technique = 1,
    Characters = 2,
    Minecraft = 3,
}
