/*
 * Lets the non-generic Listener hold a BoundCall of any argument type.
 */
namespace Brickstack.Engine;

internal interface IBoundCall
{
    void Invoke();

    Listener Remap(FieldCopier copier);
}
