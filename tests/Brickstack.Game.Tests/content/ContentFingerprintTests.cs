/*
 * Checks which changes under a content folder alter the value of ContentFingerprint.Of. xUnit
 * builds a new instance for each case, so each starts from a fresh folder with one balance file
 * and one collection, and Dispose removes it.
 */
using Brickstack.Content.Data;

namespace Brickstack.Game.Tests.Content;

/// <summary>The fingerprint a recording carries follows every file the game reads at start, and nothing else.</summary>
public sealed class ContentFingerprintTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickstack-print-" + Guid.NewGuid().ToString("N"));

    public ContentFingerprintTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "collections"));
        File.WriteAllText(Path.Combine(root, "balance.json"), "{}");
        File.WriteAllText(Path.Combine(root, "collections", "Duck.json"), "{\"name\":\"Duck\"}");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("balance.json", "{ }", true)]
    [InlineData("collections/Duck.json", "{\"name\":\"Duch\"}", true)]
    [InlineData("collections/Swan.json", "{}", true)]
    [InlineData("collections/notes.txt", "not read by the game", false)]
    [InlineData("readme.json", "not read by the game", false)]
    public void A_change_to_a_file_the_game_reads_changes_it_and_other_files_do_not(string file, string text, bool changes)
    {
        string before = ContentFingerprint.Of(root);
        // Two calls on an untouched folder must agree, or the comparison below would prove
        // nothing.
        Assert.Equal(before, ContentFingerprint.Of(root));

        // Overwrites a file that exists and creates one that does not, so the cases cover both
        // edits and additions.
        File.WriteAllText(Path.Combine(root, file), text);

        Assert.Equal(changes, before != ContentFingerprint.Of(root));
    }

    [Fact]
    public void A_file_moved_to_another_name_changes_it()
    {
        string before = ContentFingerprint.Of(root);
        // The bytes stay the same, so a different result can come only from the file's name.
        File.Move(Path.Combine(root, "collections", "Duck.json"), Path.Combine(root, "collections", "Drake.json"));

        Assert.NotEqual(before, ContentFingerprint.Of(root));
    }
}
