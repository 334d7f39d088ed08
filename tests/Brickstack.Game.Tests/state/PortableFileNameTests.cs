/*
 * Checks the rules for save names through the SaveAndLoad constructor, which must refuse a bad
 * name with a reason before any file exists. Each test works in its own temporary folder, set as
 * the data directory in the constructor and deleted in Dispose. One test goes to the upper length
 * limit and really saves there.
 */
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>A save file name must work on Windows, macOS and Linux alike, so a save made on one is never refused on another.</summary>
public sealed class PortableFileNameTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "brickstack-names-" + Guid.NewGuid().ToString("N"));
    private readonly EngineContext context = new();

    public PortableFileNameTests()
    {
        // This call must leave the folder in place, since the refusal test lists it and Dispose
        // deletes it without any save having been made.
        context.Storage.SetDataDirectory(directory);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("aux", "device name")]
    [InlineData("CONOUT$", "device name")]
    [InlineData("COM\u00B9", "device name")]
    [InlineData("prn.backup", "device name")]
    [InlineData("Robot.", "ends with a dot")]
    [InlineData("Robot ", "ends with a dot or a space")]
    public void A_name_some_desktop_system_cannot_hold_is_refused_before_anything_is_written(string name, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => new SaveAndLoad(context, name));

        Assert.Contains(reason, e.Message);
        Assert.Empty(Directory.GetFileSystemEntries(directory));
    }

    [Fact]
    public void A_name_with_half_of_a_character_pair_is_refused()
    {
        // built here: attribute data cannot carry a lone surrogate
        foreach (string name in new[] { "Robot" + (char)0xD800, (char)0xDC00 + "Robot" })
        {
            // One name ends in a high surrogate and the other starts with a low one, so both
            // halves are tried without their partner.
            Assert.Contains("half of a UTF-16 character pair", Assert.Throws<ArgumentException>(() => new SaveAndLoad(context, name)).Message);
        }
    }

    [Fact]
    public void The_longest_name_saves_with_room_for_its_temporary_and_kept_aside_copies()
    {
        // The limit counts bytes and an r takes one, so this name has 100 bytes and one more r
        // gives the 101 of the message.
        string longest = new('r', PortableFileName.MaxBytes);
        new SaveAndLoad(context, longest).Save(new CollectionSaveData());

        Assert.Equal(longest + ".bytes", Path.GetFileName(Assert.Single(Directory.GetFiles(directory))));
        Assert.Contains("101 bytes long", Assert.Throws<ArgumentException>(() => new SaveAndLoad(context, longest + "r")).Message);
    }
}
