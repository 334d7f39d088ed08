/*
 * Checks the tolerance of vector equality and the bounds and repeatability of the random source.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Math;

public class MathTests
{
    [Fact]
    public void Vector_equality_uses_the_squared_distance_tolerance()
    {
        // The squared distances are 8.1e-11 here and 1.21e-10 below, so the limit lies between
        // them.
        Assert.True(Mathf.VectorEquals(Vector3.Zero, new Vector3(9e-6f, 0, 0)));
        Assert.False(Mathf.VectorEquals(Vector3.Zero, new Vector3(1.1e-5f, 0, 0)));
    }

    [Fact]
    public void Random_ranges_are_closed_for_floats_half_open_for_ints_and_seedable()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = a.Range(3, 6);
            Assert.Equal(v, b.Range(3, 6));
            seen.Add(v);
            Assert.InRange(a.Range(0.95f, 1.15f), 0.95f, 1.15f);
            // Draws and discards a float so that both sources have made the same calls before the
            // next integer is compared.
            b.Range(0.95f, 1.15f);
        }

        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(x => x));
        Assert.Equal(3, a.Range(3, 3));
    }
}
