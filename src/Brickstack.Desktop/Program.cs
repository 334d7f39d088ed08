using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var setup = new GameSetup();
        if (!LaunchOptions.TryParse(args, out LaunchOptions options, out string error)
            || !setup.TryReadOptions(options.GameArguments, out error))
        {
            Console.Error.WriteLine($"Brickstack: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage + setup.Usage);
            return 2;
        }

        if (setup.Options.CheckContent)
        {
            return ContentCheck.Run(Console.Out);
        }

        if (setup.Options.Preview != null && options.Headless)
        {
            Console.Error.WriteLine("Brickstack: --preview draws the model in a window and cannot be combined with --headless");
            return 2;
        }

        var context = new EngineContext();
        if (options.DataDirectory != null)
        {
            context.Storage.SetDataDirectory(options.DataDirectory);
        }

        context.Log.AddSink(new ConsoleLogSink());
        try
        {
            if (setup.Options.Preview is string name && !ContentCheck.IsCollection(name, out string known))
            {
                Console.Error.WriteLine($"Brickstack: --preview: no collection is called \"{name}\"; the collections are {known}");
                return 2;
            }

            return options.Headless ? HeadlessRunner.Run(setup, options, context) : WindowHost.Run(setup, options, context);
        }
        catch (Brickstack.Content.Data.ContentException e)
        {
            // a data file that cannot be used: its message names the file and the field
            Console.Error.WriteLine($"Brickstack: the game's data is not usable: {e.Message}");
            return 1;
        }
    }
}
