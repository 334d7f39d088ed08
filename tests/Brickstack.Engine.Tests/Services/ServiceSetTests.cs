namespace Brickstack.Engine.Tests.Services;

public sealed class ServiceSetTests
{
    public static TheoryData<string, Func<ServiceSet, object>> Services => new()
    {
        { "haptics", s => s.Haptics },
        { "analytics", s => s.Analytics },
        { "ad manager", s => s.Ads },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_service_nobody_installed_is_a_clear_error_naming_it(string name, Func<ServiceSet, object> read)
    {
        using var world = new World(1);
        var e = Assert.Throws<InvalidOperationException>(() => read(world.Services));
        Assert.Contains($"No {name} is installed", e.Message);
    }
}
