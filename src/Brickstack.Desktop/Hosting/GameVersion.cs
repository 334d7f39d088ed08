using System.Reflection;

namespace Brickstack.Desktop.Hosting;

/// <summary>The game's version as the build stamped it (the Version property in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
