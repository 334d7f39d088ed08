/*
 * Exercises SaveAndLoad against a real folder: saving, loading, and what happens to files it
 * cannot read, can read only in part, or finds blocked. The rule behind most cases is that a
 * player's bytes are kept: an unreadable file is renamed before a fresh record takes its place,
 * and a partly read one is copied. Every test gets its own temporary data directory, and warnings
 * are collected in a memory sink. Many tests list the whole directory afterwards, so stray
 * temporary files are caught as well.
 */
using System.Text.RegularExpressions;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public sealed class SaveAndLoadFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case a
    /// folder of its own.
    /// </summary>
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
        // Equipping the list's own string makes the two fields share one instance, which the Same
        // check below expects to find again after loading.
        g.EquipedSkin(g.GetOpenSkins()[2]);
        var progress = new SaveAndLoad(context, "Tower");
        var parts = new CollectionSaveData();
        parts.AddPack(1);

        new SaveAndLoad(context).Save(g);
        progress.Save(parts);

        var loaded = new SaveAndLoad(context).Load();
        // A fresh record starts with 5, so adding 94 gives 99.
        Assert.Equal(99, loaded.GetMoney());
        Assert.Same(loaded.GetOpenSkins()[2], loaded.GetEquipedSkin());
        Assert.Equal(new[] { 1 }, progress.Load(true).GetOpenPacks());
        Assert.Equal(SaveAndLoad.ObjectToByteArray(g), File.ReadAllBytes(GamePath));
        Assert.Equal(new[] { "GameSave.bytes", "Tower.bytes" }, FilesInDirectory());
    }

    [Fact]
    public void AFirstStartWritesNothingUntilTheFirstSave()
    {
        var saves = new SaveAndLoad(context);

        Assert.Equal(5, saves.Load().GetMoney());
        // The second load shows that the first one left nothing behind that would change the
        // result; a missing file is normal and logs no warning.
        Assert.Equal(5, saves.Load().GetMoney());
        Assert.Empty(FilesInDirectory(includeDirectories: true));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void LeftoverBytesOfALongerSaveAreIgnored()
    {
        byte[] withLeftovers = ExampleStreams.FreshGameData().Concat(new byte[] { 1, 2, 3, 4, 5 }).ToArray();
        File.WriteAllBytes(GamePath, withLeftovers);

        var g = new SaveAndLoad(context).Load();

        Assert.Equal("forklift", g.GetEquipedTransport());
        // Loading alone must not rewrite the file, even though it holds bytes the decoder ignores.
        Assert.Equal(withLeftovers, File.ReadAllBytes(GamePath));
    }

    [Fact]
    public void AShorterSaveReplacesTheWholeFile()
    {
        File.WriteAllBytes(GamePath, ExampleStreams.FreshGameData().Concat(new byte[300]).ToArray());
        var g = new GameData();
        g.EquipedTransport("cart");

        new SaveAndLoad(context).Save(g);

        // The raw bytes are compared because a leftover tail would not show in a load, which stops
        // at the end record.
        Assert.Equal(SaveAndLoad.ObjectToByteArray(g), File.ReadAllBytes(GamePath));
    }

    /// <summary>
    /// The rows fail at different points: no valid header, nothing at all, one byte over 16 MiB, a
    /// stream cut at 700 of its 1331 bytes, and a sound stream whose root is the wrong class.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage", new byte[] { 0x50, 0x4B, 0x03, 0x04, 0, 0, 0 } },
        { "empty file", Array.Empty<byte>() },
        { "larger than any save", new byte[(16 * 1024 * 1024) + 1] },
        { "truncated stream", ExampleStreams.FreshGameData()[..700] },
        { "progress file in place of the game record", ExampleStreams.Progress(partsFinished: true) },
    };

    // Not enumerated at discovery: the runner would serialize the 16 MiB file there element by element,
    // which took the test host past 8 GB before any test of the assembly ran, whatever the filter.
    [Theory]
    [MemberData(nameof(UnreadableFiles), DisableDiscoveryEnumeration = true)]
    public void AnUnreadableFileIsMovedAsideBeforeAFreshRecordIsUsed(string name, byte[] contents)
    {
        _ = name;
        File.WriteAllBytes(GamePath, contents);

        var g = new SaveAndLoad(context).Load();
        // A second instance saves, so the rename must already have freed the name on disk during
        // the load.
        new SaveAndLoad(context).Save(g);

        Assert.Equal(5, g.GetMoney());
        string aside = Assert.Single(FilesInDirectory(), f => f != "GameSave.bytes");
        // The suffix is eight digits, a dash and six digits, and the contents under that name must
        // be the original bytes.
        Assert.Matches(new Regex(@"^GameSave\.bytes\.unreadable-\d{8}-\d{6}$"), aside);
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(directory, aside)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(GamePath) && e.Text.Contains(aside));
    }

    [Fact]
    public void FilesMovedAsideNeverOverwriteEachOther()
    {
        var saves = new SaveAndLoad(context, "Tower");
        string path = Path.Combine(directory, "Tower.bytes");

        // The three loads can fall within one second and so want the same time suffix, which is
        // when an earlier file could be overwritten. The second byte tells the files apart.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(path, new byte[] { 0xEE, (byte)i });
            var parts = saves.Load(true);
            Assert.Empty(parts.GetOpenPacks());
            Assert.Null(parts.GetName());
        }

        // Exactly three files may remain, so each load has to move the file away and not copy it.
        var kept = FilesInDirectory().Select(f => File.ReadAllBytes(Path.Combine(directory, f))[1]).Order();
        Assert.Equal(new byte[] { 0, 1, 2 }, kept);
    }

    [Fact]
    public void AFailedEncodingLeavesTheOldFileWhole()
    {
        byte[] old = ExampleStreams.FreshGameData();
        File.WriteAllBytes(GamePath, old);

        // The encoder refuses a plain object, so the record has to be encoded before the existing
        // file is touched.
        Assert.Throws<ArgumentException>(() => new SaveAndLoad(context).Save(new object()));

        Assert.Equal(old, File.ReadAllBytes(GamePath));
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
    }

    [Fact]
    public void AFailedWriteReachesTheCallerAndLeavesNoTemporaryFile()
    {
        // With a plain file standing where the folder should be, no write inside it can succeed.
        Directory.Delete(directory, recursive: true);
        File.WriteAllText(directory, "a file where the data folder belongs");
        try
        {
            var e = Record.Exception(() => new SaveAndLoad(context).Save(new GameData()));

            // Which of the two exceptions arrives depends on the platform, so both are accepted.
            Assert.True(e is IOException or UnauthorizedAccessException, $"unexpected {e?.GetType().Name ?? "success"}");
        }
        finally
        {
            File.Delete(directory);
            // The folder has to exist again for the listing below and for Dispose.
            Directory.CreateDirectory(directory);
        }

        Assert.Empty(FilesInDirectory(includeDirectories: true));
    }

    /// <summary>
    /// The obstacle stands either at the save file's own path or at the path of the temporary file,
    /// and the two get different suffixes when moved aside.
    /// </summary>
    [Theory]
    [InlineData("GameSave.bytes", "unreadable")]
    [InlineData("GameSave.bytes.tmp", "aside")]
    public void ADirectoryOrLinkWhereASaveFileBelongsIsMovedAsideWhole(string blocked, string suffix)
    {
        // This folder plays the part of somebody else's data behind the link; nothing in it may be
        // changed, added or removed.
        string outside = Path.Combine(Path.GetTempPath(), "brickstack-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "theirs.txt"), "theirs");
        try
        {
            foreach (string kind in new[] { "directory", "link", "dangling link" })
            {
                bool link = kind != "directory";
                string path = Path.Combine(directory, blocked);
                // Clears the regular file that the previous round saved at this path. When nothing
                // is there, File.Delete does nothing.
                File.Delete(path);
                if (link)
                {
                    // The dangling link points to a name that does not exist, so a plain existence
                    // check that follows links would miss it.
                    Directory.CreateSymbolicLink(path, kind == "link" ? outside : outside + ".gone");
                }
                else
                {
                    Directory.CreateDirectory(path);
                    File.WriteAllText(Path.Combine(path, "kept.txt"), "kept");
                }

                var saves = new SaveAndLoad(context);
                GameData g = saves.Load();
                g.SetMoney(link ? 2 : 1);
                saves.Save(g);

                Assert.Equal(link ? 2 : 1, saves.Load().GetMoney());
                Assert.Equal("theirs", File.ReadAllText(Path.Combine(outside, "theirs.txt")));
                // A second file here would mean that the save was written through the link.
                Assert.Single(Directory.GetFiles(outside));
            }

            string[] aside = Directory.GetFileSystemEntries(directory, blocked + "." + suffix + "-*");
            // One entry for each kind of obstacle, so none was deleted and none replaced another.
            Assert.Equal(3, aside.Length);
            Assert.Contains(aside, a => File.Exists(Path.Combine(a, "kept.txt")));
            // The link itself must have been renamed, still pointing outside, and not the folder
            // it leads to.
            Assert.Contains(aside, a => new DirectoryInfo(a).LinkTarget == outside);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("money")]
    [InlineData("upgradeLevels")]
    [InlineData("openCollection")]
    public void ARecordReadInPartKeepsWhatItCouldReadFillsTheRestFreshAndKeepsItsBytes(string member)
    {
        var g = new GameData();
        // Every value set here differs from a fresh record, so a member filled with its fresh
        // value can be told from one that was read.
        g.SetMoney(321);
        g.SetLevel(3);
        g.AddInCollection("Racer");
        g.SetUpgradeLevel(2, 2);
        byte[] bytes = SaveAndLoad.ObjectToByteArray(g);

        // one flipped bit in the member's name: the stream still parses, the member is unknown
        int at = IndexOf(bytes, System.Text.Encoding.UTF8.GetBytes(member));
        // The second letter changes while the length stays the same: the o of money, 0x6F, becomes
        // n, 0x6E, giving mnney.
        bytes[at + 1] ^= 0x01;
        File.WriteAllBytes(GamePath, bytes);

        GameData loaded = new SaveAndLoad(context).Load();

        var fresh = new GameData();
        Assert.Equal(member == "money" ? fresh.money : 321, loaded.GetMoney());
        Assert.Equal(3, loaded.GetLevel());
        // Only the damaged member falls back to its fresh value; the others keep what the stream
        // holds.
        Assert.Equal(member == "upgradeLevels" ? new[] { 0, 0, 0, 0 } : new[] { 0, 0, 2, 0 }, loaded.upgradeLevels!);
        Assert.Equal(member == "openCollection" ? Array.Empty<string>() : new[] { "Racer" }, loaded.GetAllOpenCollection());
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(member, warning.Text);
        string copy = Assert.Single(FilesInDirectory(), f => f != "GameSave.bytes");
        Assert.Matches(new Regex(@"^GameSave\.bytes\.partial-\d{8}-\d{6}$"), copy);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(directory, copy)));
        // The original also stays where it is, so loading made a copy and moved nothing. Only a
        // later save replaces it.
        Assert.Equal(bytes, File.ReadAllBytes(GamePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReadErrorIsTriedAgainAndOneThatPersistsLeavesTheFileForTheFirstSaveToMoveAside(bool persists)
    {
        var g = new GameData();
        g.SetMoney(640);
        byte[] good = SaveAndLoad.ObjectToByteArray(g);
        File.WriteAllBytes(GamePath, good);

        // another holder's exclusive lock makes every open fail with an I/O error until it lets go
        var holder = new FileStream(GamePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // a thread of its own, so a busy thread pool cannot hold the release back past the retries
        Thread? release = persists ? null : new Thread(() =>
        {
            // The delay lets the first attempts meet the lock, yet must stay shorter than the time
            // over which Load keeps retrying.
            Thread.Sleep(30);
            holder.Dispose();
        });
        release?.Start();
        var saves = new SaveAndLoad(context);
        GameData loaded = saves.Load();
        if (release != null)
        {
            // Joining first makes sure the lock is gone before the checks, and no thread outlives
            // the test.
            release.Join();
            Assert.Equal(640, loaded.GetMoney());
            Assert.Empty(log.Entries);
            Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
            return;
        }

        // The lock must be released before the test reads the file itself and before the save can
        // move it.
        holder.Dispose();
        Assert.Equal(5, loaded.GetMoney());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("left in place"));
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
        // An I/O error says nothing about the contents, so the file stays under its own name and
        // unchanged until a save needs that name.
        Assert.Equal(good, File.ReadAllBytes(GamePath));

        // Saving the fresh record would otherwise replace a good file holding 640, so the old
        // bytes have to turn up under another name.
        saves.Save(loaded);

        string aside = Assert.Single(FilesInDirectory(), f => f != "GameSave.bytes");
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(directory, aside)));
        Assert.Equal(5, saves.Load().GetMoney());
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotDisturbLoadingOrSaving()
    {
        File.WriteAllBytes(GamePath, ExampleStreams.FreshGameData());
        // Stands for a write that was cut short. It must not be taken for the save, and the next
        // save has to reuse or remove it.
        File.WriteAllBytes(GamePath + ".tmp", new byte[] { 0, 1, 2 });
        var saves = new SaveAndLoad(context);

        var g = saves.Load();
        g.SetMoney(12);
        saves.Save(g);

        Assert.Equal(12, saves.Load().GetMoney());
        Assert.Equal(new[] { "GameSave.bytes" }, FilesInDirectory());
    }

    /// <summary>
    /// Separators, drive colons and control characters are refused on every platform, including
    /// those where the system itself would accept them.
    /// </summary>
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

        // The property can be set after construction and takes any value, so Save and Load must
        // check the name again before building a path.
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

        // The extension is appended as it is: a name ending in .2 becomes .2.bytes, and its own
        // last part is not replaced.
        Assert.Equal(new[] { name + ".bytes" }, FilesInDirectory());
        Assert.Empty(saves.Load(true).GetOpenPacks());
    }

    /// <summary>
    /// Returns the first match only, and throws when there is none, so a renamed member stops the
    /// test instead of damaging some unrelated byte.
    /// </summary>
    private static int IndexOf(byte[] bytes, byte[] part)
    {
        for (int i = 0; i + part.Length <= bytes.Length; i++)
        {
            if (bytes.AsSpan(i, part.Length).SequenceEqual(part))
            {
                return i;
            }
        }

        throw new InvalidOperationException("not found");
    }

    /// <summary>
    /// Ordinal order keeps the expected arrays independent of the machine's culture and of the
    /// order in which the file system lists entries. Directories are left out unless asked for.
    /// </summary>
    private string[] FilesInDirectory(bool includeDirectories = false) =>
        (includeDirectories ? Directory.GetFileSystemEntries(directory) : Directory.GetFiles(directory))
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
