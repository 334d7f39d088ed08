namespace Brickstack.Engine;

/// <summary>A value that knows how to copy itself for a new subtree (events with persistent listeners).</summary>
internal interface IRemappable
{
    object CopyRemapped(FieldCopier copier);
}
