using Brickstack.Engine;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>Points the data directory at a fresh temporary folder and removes it afterwards.</summary>
internal sealed class TempStorage : IDisposable
{
    public TempStorage()
    {
        Directory = Path.Combine(Path.GetTempPath(), "brickstack-play-" + Guid.NewGuid().ToString("N"));
        Storage.SetDataDirectory(Directory);
    }

    public string Directory { get; }

    public string PathOf(string name) => Path.Combine(Directory, name + ".bytes");

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }
}
