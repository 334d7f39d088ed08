using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out LaunchOptions options, out string error))
        {
            Console.Error.WriteLine($"Brickstack: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        var context = new EngineContext();
        if (options.DataDirectory != null)
        {
            context.Storage.SetDataDirectory(options.DataDirectory);
        }

        if (options.CheckContent)
        {
            return Brickstack.Content.ContentCheck.Run(Console.Out);
        }

        context.Log.AddSink(new ConsoleLogSink());
        IGameSetup setup = GameSetupLocator.Find();
        try
        {
            if (options.Preview != null && !Brickstack.Content.ContentCheck.IsCollection(options.Preview, out string known))
            {
                Console.Error.WriteLine($"Brickstack: --preview: no collection is called \"{options.Preview}\"; the collections are {known}");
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
