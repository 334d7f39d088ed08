using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>A context whose data directory is a fresh temporary folder, removed afterwards; worlds made with it share its files.</summary>
internal sealed class TempStorage : IDisposable
{
    public TempStorage()
    {
        Directory = Path.Combine(Path.GetTempPath(), "brickstack-play-" + Guid.NewGuid().ToString("N"));
        Context.Storage.SetDataDirectory(Directory);
    }

    public EngineContext Context { get; } = new();

    public string Directory { get; }

    public string PathOf(string name) => Path.Combine(Directory, name + ".bytes");

    /// <summary>The save file of <paramref name="name"/> in this folder.</summary>
    public SaveAndLoad Saves(string name = SaveAndLoad.DefaultFileName) => new(Context, name);

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }
}
