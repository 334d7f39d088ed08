using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ConsoleWriterGuard.Install();
        return Run(args);
    }

    /// <summary>The whole run; <paramref name="afterEachFrame"/> lets a test make a frame fail where no player can.</summary>
    internal static int Run(string[] args, Action<World>? afterEachFrame = null)
    {
        var setup = new GameSetup();
        bool parsed = LaunchOptions.TryParse(args, out LaunchOptions options, out string error);
        if (parsed && options.ShowVersion)
        {
            Console.WriteLine($"Brickstack {GameVersion.Text}");
            return 0;
        }

        if (parsed && options.ShowHelp)
        {
            Console.WriteLine($"Brickstack {GameVersion.Text}");
            Console.WriteLine(LaunchOptions.Usage + setup.Usage);
            Console.WriteLine("Each option is described in the README; the controls in docs/controls.md.");
            return 0;
        }

        RecordedSession? replay = null;
        if (parsed && options.ReplayFile is string replayFile)
        {
            // the recording brings the seed and the game's options of its session
            if (!SessionTapes.TryLoad(replayFile, setup, out RecordedSession recording, out string refusal))
            {
                return Refuse(refusal);
            }

            replay = recording;
            if (!recording.Complete)
            {
                Console.Error.WriteLine("Brickstack: " + SessionTapes.CutNote(recording, replayFile));
            }

            options = options with { Seed = recording.Header.Seed, GameArguments = recording.Header.GameArguments };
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

        // a recorded session needs a seed to be played again; without --seed it draws one
        bool records = replay == null && setup.Options.Preview == null && (options.RecordFile != null || !options.NoRecord);
        if (records && options.Seed == null)
        {
            options = options with { Seed = Random.Shared.Next() };
        }

        var context = new EngineContext();
        context.Log.AddSink(new ConsoleLogSink(options.Verbose));
        var recent = new RecentLogSink(CrashReports.LogLines);
        context.Log.AddSink(recent);

        // lines from before the data folder is ours are held and written first into its log file
        var early = new MemoryLogSink();
        context.Log.AddSink(early);
        if (!StartupChecks.TryUseDataFolder(context.Storage, options.DataDirectory, out string folder, out string? problem)
            || !StartupChecks.TryCheckScreenshot(options.ScreenshotFile, out problem))
        {
            return Refuse(problem);
        }

        // taken before anything is read or written, so a second game on the folder touches nothing
        if (!DataFolderLock.TryAcquire(folder, context.Log, out DataFolderLock? folderLock, out string? lockRefusal))
        {
            return Refuse(lockRefusal);
        }

        using DataFolderLock held = folderLock;
        using FileLogSink? logFile = SessionLog.Start(context.Log, early, folder);
        SessionTape? tape = null;
        try
        {
            if (setup.Options.Preview is string name && !ContentCheck.IsCollection(name, folder, out string known))
            {
                Console.Error.WriteLine($"Brickstack: --preview: no collection is called \"{name}\"; the collections are {known}");
                return 2;
            }

            tape = replay != null
                ? SessionTapes.ForReplay(replay, options.ReplayFile!, context, folder)
                : records ? SessionTapes.ForRecording(options, setup, context, folder) : new SessionTape();
            tape.AfterEachFrame = afterEachFrame;
            using var signals = new StopSignals(context.Log);
            int code = options.Headless
                ? HeadlessRunner.Run(setup, options, context, tape, stop: signals.Token)
                : WindowHost.Run(setup, options, context, tape, signals.Token);
            tape.Recorder?.Finish();
            return code;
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
        catch (RecordingException e)
        {
            return Refuse($"the recording {options.ReplayFile} cannot be replayed: {e.Message}");
        }
        catch (Exception e)
        {
            // the run's own shutdown has written the saves; what is left is to say where the report is
            tape?.Recorder?.Flush();
            return Crashed(e, folder, recent, tape?.RecordingPath, context.Log);
        }
        finally
        {
            tape?.Recorder?.Dispose();
            if (logFile != null)
            {
                context.Log.RemoveSink(logFile);
            }
        }
    }

    private static int Crashed(Exception error, string folder, RecentLogSink recent, string? recording, DebugLog log)
    {
        // the console gets the one line below; the log file and the report get the error itself
        log.Log($"The game stopped on an error: {error.GetType().Name}: {error.Message}");
        string? report = CrashReports.Write(folder, error, recent.Lines(), recording, DateTime.Now, out string? problem);
        string line = report != null
            ? $"Brickstack: the game stopped on an error; a report is in {report}"
            : $"Brickstack: the game stopped on an error ({error.GetType().Name}: {error.Message}); no report could be written: {problem}";
        Console.WriteLine(line);
        Console.Error.WriteLine(line);
        return 1;
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Brickstack: {problem}");
        return 1;
    }
}
