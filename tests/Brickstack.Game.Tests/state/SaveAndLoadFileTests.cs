using System.Text.RegularExpressions;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public sealed class SaveAndLoadFileTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "brickstack-saves-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();
    private readonly EngineContext context = new();

    public SaveAndLoadFileTests()
    {
        context.Storage.SetDataDirectory(directory);
        context.Log.AddSink(log);
    }

    private string GamePath => Path.Combine(directory, "GameSave.bytes");

    public void Dispose()
    {
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void ASavedRecordLoadsBack()
    {
        var g = new GameData();
        g.IncreaseMoney(94);
        g.OpenSkin("ninja");
        g.EquipedSkin(g.GetOpenSkins()[2]);
        var progress = new SaveAndLoad(context, "Tower");
        var parts = new CollectionSaveData();
        parts.AddPack(1);

        new SaveAndLoad(context).Save(g);
        progress.Save(parts);

        var loaded = new SaveAndLoad(context).Load();
        Assert.Equal(99, loaded.GetMoney());
        Assert.Same(loaded.GetOpenSkins()[2], loaded.GetEquipedSkin());
        Assert.Equal(new[] { 1 }, progress.Load(true).GetOpenPacks());
        Assert.Equal(SaveAndLoad.ObjectToByteArray(g), File.ReadAllBytes(GamePath));
        Assert.Equal(new[] { "GameSave.bytes", "Tower.bytes" }, FilesInDirectory());
    }

    [Fact]
    public void AFirstStartLeavesAnEmptyFileThatStillLoadsFresh()
    {
        var saves = new SaveAndLoad(context);

        Assert.Equal(5, saves.Load().GetMoney());
        Assert.Equal(0, new FileInfo(GamePath).Length);
        Assert.Equal(5, saves.Load().GetMoney());
        Assert.Equal(0, new FileInfo(GamePath).Length);
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains(GamePath));
    }

    [Fact]
    public void LeftoverBytesOfALongerSaveAreIgnored()
    {
        byte[] withLeftovers = ExampleStreams.FreshGameData().Concat(new byte[] { 1, 2, 3, 4, 5 }).ToArray();
        File.WriteAllBytes(GamePath, withLeftovers);

        var g = new SaveAndLoad(context).Load();

        Assert.Equal("forklift", g.GetEquipedTransport());
        Assert.Equal(withLeftovers, File.ReadAllBytes(GamePath));
    }

    [Fact]
    public void AShorterSaveReplacesTheWholeFile()
    {
        File.WriteAllBytes(GamePath, ExampleStreams.FreshGameData().Concat(new byte[300]).ToArray());
        var g = new GameData();
        g.EquipedTransport("cart");

        new SaveAndLoad(context).Save(g);

        Assert.Equal(SaveAndLoad.ObjectToByteArray(g), File.ReadAllBytes(GamePath));
    }

    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage", new byte[] { 0x50, 0x4B, 0x03, 0x04, 0, 0, 0 } },
        { "truncated stream", ExampleStreams.FreshGameData()[..700] },
        { "progress file in place of the game record", ExampleStreams.Progress(partsFinished: true) },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideBeforeAFreshRecordIsUsed(string name, byte[] contents)
    {
        _ = name;
        File.WriteAllBytes(GamePath, contents);

        var g = new SaveAndLoad(context).Load();
        new SaveAndLoad(context).Save(g);

        Assert.Equal(5, g.GetMoney());
        string aside = Assert.Single(FilesInDirectory(), f => f != "GameSave.bytes");
        Assert.Matches(new Regex(@"^GameSave\.bytes\.unreadable-\d{8}-\d{6}$"), aside);
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(directory, aside)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(GamePath) && e.Text.Contains(aside));
    }

    [Fact]
    public void FilesMovedAsideNeverOverwriteEachOther()
    {
        var saves = new SaveAndLoad(context, "Tower");
        string path = Path.Combine(directory, "Tower.bytes");

        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(path, new byte[] { 0xEE, (byte)i });
            var parts = saves.Load(true);
            Assert.Empty(parts.GetOpenPacks());
            Assert.Null(parts.GetName());
        }

        var kept = FilesInDirectory().Select(f => File.ReadAllBytes(Path.Combine(directory, f))[1]).Order();
        Assert.Equal(new byte[] { 0, 1, 2 }, kept);
    }

    [Fact]
    public void AFailedEncodingLeavesTheOldFileWhole()
    {
        byte[] old = ExampleStreams.FreshGameData();
        File.WriteAllBytes(GamePath, old);

        Assert.Throws<ArgumentException>(() => new SaveAndLoad(context).Save(new object()));

        Assert.Equal(old, File.ReadAllBytes(GamePath));
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
    }

    [Theory]
    [InlineData("GameSave.bytes.tmp")] // writing the new bytes fails
    [InlineData("GameSave.bytes")]     // moving them into place fails
    public void AFailedWriteReachesTheCallerAndKeepsWhatWasThere(string blocked)
    {
        byte[] old = ExampleStreams.FreshGameData();
        if (blocked != "GameSave.bytes")
        {
            File.WriteAllBytes(GamePath, old);
        }

        Directory.CreateDirectory(Path.Combine(directory, blocked));
        var g = new GameData();
        g.SetMoney(77);

        var e = Record.Exception(() => new SaveAndLoad(context).Save(g));

        Assert.True(e is IOException or UnauthorizedAccessException, $"unexpected {e?.GetType().Name ?? "success"}");
        if (blocked != "GameSave.bytes")
        {
            Assert.Equal(old, File.ReadAllBytes(GamePath));
        }

        Assert.Equal(new[] { blocked }, Directory.GetDirectories(directory).Select(Path.GetFileName));
        Assert.DoesNotContain(Directory.GetFiles(directory), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotDisturbLoadingOrSaving()
    {
        File.WriteAllBytes(GamePath, ExampleStreams.FreshGameData());
        File.WriteAllBytes(GamePath + ".tmp", new byte[] { 0, 1, 2 });
        var saves = new SaveAndLoad(context);

        var g = saves.Load();
        g.SetMoney(12);
        saves.Save(g);

        Assert.Equal(12, saves.Load().GetMoney());
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../GameSave")]
    [InlineData("saves/GameSave")]
    [InlineData("saves\\GameSave")]
    [InlineData("/tmp/GameSave")]
    [InlineData("C:GameSave")]
    [InlineData("Game?Save")]
    [InlineData("Game\0Save")]
    [InlineData("Game\nSave")]
    public void NamesThatCouldLeaveTheDataDirectoryAreRefused(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => new SaveAndLoad(context, name));
        Assert.Equal("fileName", e.ParamName);

        var changed = new SaveAndLoad(context) { fileName = name };
        Assert.Throws<ArgumentException>(() => changed.Save(new GameData()));
        Assert.Throws<ArgumentException>(() => changed.Load());
        Assert.Empty(FilesInDirectory(includeDirectories: true));
    }

    [Theory]
    [InlineData("Gold Tower")]
    [InlineData("Minecraft 1.2")]
    [InlineData("Robot_03-b")]
    public void OrdinaryCollectionNamesAreFileNames(string name)
    {
        var saves = new SaveAndLoad(context, name);
        saves.Save(new CollectionSaveData());

        Assert.Equal(new[] { name + ".bytes" }, FilesInDirectory());
        Assert.Empty(saves.Load(true).GetOpenPacks());
    }

    private string[] FilesInDirectory(bool includeDirectories = false) =>
        (includeDirectories ? Directory.GetFileSystemEntries(directory) : Directory.GetFiles(directory))
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
