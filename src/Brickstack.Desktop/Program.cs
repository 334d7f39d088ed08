using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ConsoleWriterGuard.Install();
        var setup = new GameSetup();
        bool parsed = LaunchOptions.TryParse(args, out LaunchOptions options, out string error);
        if (parsed && options.ShowVersion)
        {
            Console.WriteLine($"Brickstack {GameVersion.Text}");
            return 0;
        }

        if (!parsed || !setup.TryReadOptions(options.GameArguments, out error))
        {
            Console.Error.WriteLine($"Brickstack: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage + setup.Usage);
            return 2;
        }

        if (setup.Options.CheckContent)
        {
            return ContentCheck.Run(Console.Out, dataFolder: options.DataDirectory);
        }

        if (setup.Options.Preview != null && options.Headless)
        {
            Console.Error.WriteLine("Brickstack: --preview draws the model in a window and cannot be combined with --headless");
            return 2;
        }

        var context = new EngineContext();
        context.Log.AddSink(new ConsoleLogSink(options.Verbose));

        // lines from before the data folder is ours are held and written first into its log file
        var early = new MemoryLogSink();
        context.Log.AddSink(early);
        if (!StartupChecks.TryUseDataFolder(context.Storage, options.DataDirectory, out string folder, out string? problem)
            || !StartupChecks.TryCheckScreenshot(options.ScreenshotFile, out problem))
        {
            return Refuse(problem);
        }

        // taken before anything is read or written, so a second game on the folder touches nothing
        if (!DataFolderLock.TryAcquire(folder, context.Log, out DataFolderLock? folderLock, out string? refusal))
        {
            return Refuse(refusal);
        }

        using DataFolderLock held = folderLock;
        using FileLogSink? logFile = SessionLog.Start(context.Log, early, folder);

        try
        {
            if (setup.Options.Preview is string name && !ContentCheck.IsCollection(name, folder, out string known))
            {
                Console.Error.WriteLine($"Brickstack: --preview: no collection is called \"{name}\"; the collections are {known}");
                return 2;
            }

            using var signals = new StopSignals(context.Log);
            return options.Headless
                ? HeadlessRunner.Run(setup, options, context, signals.Token)
                : WindowHost.Run(setup, options, context, signals.Token);
        }
        catch (Brickstack.Content.Data.ContentException e)
        {
            // a data file that cannot be used: its message names the file and the field
            return Refuse($"the game's data is not usable: {e.Message}");
        }
        catch (LaunchException e)
        {
            return Refuse(e.Message);
        }
        finally
        {
            if (logFile != null)
            {
                context.Log.RemoveSink(logFile);
            }
        }
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Brickstack: {problem}");
        return 1;
    }
}
