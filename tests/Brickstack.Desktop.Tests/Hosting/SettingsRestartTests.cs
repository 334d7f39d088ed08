/*
 * Checks that a setting changed through the UI survives a restart. The first session runs in this
 * process, where HeadlessLoop taps the real controls; the second is a separate game process on the
 * same data directory, which reports its settings in the JSON summary. The first world must be
 * disposed before the second process starts, so that both do not use the directory at once.
 */
using System.Diagnostics;
using System.Text.Json;
using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

public sealed class SettingsRestartTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("brickstack-settings-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Sound_switched_off_in_the_settings_panel_is_off_again_when_the_game_restarts_on_the_same_data_directory()
    {
        // a session in this process: the player opens the settings and flips the sound switch
        var context = new EngineContext();
        context.Storage.SetDataDirectory(dataDirectory);

        // past the first levels, whose tutorial hides the main UI with the settings gear
        new Game.State.SaveAndLoad(context).Save(new Game.State.GameData { level = 3 });
        using (World world = GameWorld.Create(new GameSetup(), new LaunchOptions { Seed = 3 }, context, links: null))
        {
            var loop = new HeadlessLoop(world);
            // The scene gets some frames to build and lay out its UI before the first tap.
            loop.Step(10);
            Tap(loop, "Settings button");
            Tap(loop, "Sound switch");
            Assert.Equal(0f, world.AudioListener.Volume);
        }

        // the restart is a new process of the game itself, reading the same data directory
        JsonElement report = RunGame("--headless", "--autoplay", "--frames", "30", "--seed", "3", "--data-dir", dataDirectory);
        Assert.False(report.GetProperty("sound").GetBoolean());
        // Vibration must stay on, which shows that the tap changed the sound setting alone.
        Assert.True(report.GetProperty("vibration").GetBoolean());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// Finds the control by name, taps the centre of its screen rectangle and runs two frames so
    /// that the tap takes effect before the next step. A missing or hidden control fails with its
    /// name.
    /// </summary>
    private static void Tap(HeadlessLoop loop, string control)
    {
        UiRect rect = loop.World.FindByName(control)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"no {control} in the scene");
        Assert.True(rect.SceneObject.ActiveInHierarchy, control + " is not shown");
        loop.Tap(rect.GetScreenRect().Center);
        loop.Step(2);
    }

    private static JsonElement RunGame(params string[] arguments)
    {
        string program = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Errors are read in the background while output is read to its end; otherwise a full
        // error pipe could block the game and this test with it.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(120_000), "the game did not end");
        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {errors.Result}");
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The summary is the last line that is not empty. Clone gives an element that does not
        // depend on the parsed document's lifetime.
        return JsonDocument.Parse(lines[^1]).RootElement.Clone();
    }
}
