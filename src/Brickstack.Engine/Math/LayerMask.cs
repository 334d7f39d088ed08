/*
 * Builds, tests and narrows layer sets with bit operations on one int, to and from which it
 * converts implicitly.
 */
namespace Brickstack.Engine;

/// <summary>A set of the 32 layers as bits: bit n is layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// C# shifts wrap modulo 32, so without the range test layer 32 would read bit 0.
    /// </summary>
    public bool Contains(int layer) => layer >= 0 && layer < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers)
        {
            Layers.Check(l);
            // Layers 0 and 2 give 1 | 4 = 5; duplicates change nothing.
            v |= 1 << l;
        }

        return new LayerMask(v);
    }

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask m) => m.Value;

    public static implicit operator LayerMask(int v) => new(v);
}
