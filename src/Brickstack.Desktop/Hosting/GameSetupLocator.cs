using Brickstack.Desktop.Demo;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Picks what to run: the game's <c>Brickstack.Content.GameSetup</c> (an <see cref="IGameSetup"/>
/// with a parameterless constructor) once the content project provides one, else the demo scene.
/// </summary>
public static class GameSetupLocator
{
    public const string GameSetupType = "Brickstack.Content.GameSetup, Brickstack.Content";

    public static IGameSetup Find()
    {
        Type? type = Type.GetType(GameSetupType, throwOnError: false);
        if (type != null && typeof(IGameSetup).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            return (IGameSetup)Activator.CreateInstance(type)!;
        }

        return new DemoSetup();
    }
}
