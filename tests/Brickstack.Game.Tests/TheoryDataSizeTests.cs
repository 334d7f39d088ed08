using System.Reflection;

namespace Brickstack.Game.Tests;

/// <summary>
/// The runner serializes every theory row when it discovers the tests, in every run and whatever the
/// filter, at about 400 bytes of garbage per array element: a 16 MiB file given as a row once took the
/// test host past 8 GB before any test ran. Large inputs go in data members that are enumerated only
/// when their test runs (<c>DisableDiscoveryEnumeration</c>).
/// </summary>
public sealed class TheoryDataSizeTests
{
    private const int MostElements = 64 * 1024;

    [Fact]
    public void No_theory_row_serialized_at_discovery_holds_a_large_array()
    {
        var large = new List<string>();
        foreach (MethodInfo method in typeof(TheoryDataSizeTests).Assembly.GetTypes().SelectMany(t => t.GetMethods()))
        {
            foreach (MemberDataAttributeBase data in method.GetCustomAttributes<MemberDataAttributeBase>())
            {
                if (data.DisableDiscoveryEnumeration)
                {
                    continue;
                }

                foreach (object[] row in data.GetData(method))
                {
                    large.AddRange(row.OfType<Array>().Where(a => a.Length > MostElements)
                        .Select(a => $"{method.DeclaringType!.Name}.{method.Name}: {a.Length} elements"));
                }
            }
        }

        Assert.True(large.Count == 0, "theory rows serialized at discovery with large arrays: " + string.Join("; ", large));
    }
}
