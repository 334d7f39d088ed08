namespace Brickstack.Engine;

/// <summary>Told when a transform's world placement changes (its own or an ancestor's).</summary>
internal interface ITransformWatcher
{
    void OnWorldChanged(Transform transform);
}
