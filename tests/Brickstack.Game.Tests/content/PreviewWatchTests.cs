using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

/// <summary>The preview of a player's model, drawn again as its file is saved, its problems shown instead of the model while it has any.</summary>
public sealed class PreviewWatchTests
{
    private static readonly GameContent BuiltIn = GameContent.Load();

    [Fact]
    public void Preview_names_are_the_built_in_collections_then_the_players_files_usable_or_not()
    {
        using var folder = new PlayerFolder();
        string tower = folder.Add("Tower");
        string broken = folder.Write("Broken.json", "{");

        Assert.Equal(Path.Combine(ContentPaths.Collections, "Racer.json"), PreviewSource.Find("Racer", BuiltIn, folder.Data)!.Path);
        Assert.Equal(tower, PreviewSource.Find("Tower", BuiltIn, folder.Data)!.Path);
        Assert.Equal("Tower", PreviewSource.Find("Tower", BuiltIn, folder.Data)!.Read().Model!.Name);
        Assert.Contains("Broken.json: line 1: not valid JSON", Assert.Single(PreviewSource.Find("Broken", BuiltIn, folder.Data)!.Read().Problems).Message);
        Assert.Null(PreviewSource.Find("Tower", BuiltIn, dataFolder: null));
        Assert.Null(PreviewSource.Find("tower", BuiltIn, folder.Data));
        Assert.Equal(BuiltIn.BuiltInNames().Concat(new[] { "Broken", "Tower" }), PreviewSource.KnownNames(BuiltIn, folder.Data));
        Assert.Equal(broken, PreviewSource.Find("Broken", BuiltIn, folder.Data)!.Path);
    }

    [Fact]
    public void A_watched_preview_shows_each_saved_state_of_the_file_problems_or_model()
    {
        using var folder = new PlayerFolder();
        string file = folder.Add("Tower");
        using var world = new World(1);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        PreviewSource source = PreviewSource.Find("Tower", BuiltIn, folder.Data)!;
        world.Scenes.Register(PreviewScene.Name, w => PreviewScene.Build(w, BuiltIn, source, watch: true));
        world.Scenes.Load(PreviewScene.Name);
        var loop = new HeadlessLoop(world);
        loop.Step(3);
        Assert.NotNull(world.FindByName("Tower"));

        // written in place with a mistake: within a second or so the problems replace the model
        File.WriteAllText(file, PlayerFolder.Model("Tower").Replace("\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\""));
        loop.StepSeconds(1.5f);
        Assert.Null(world.FindByName("Tower"));
        string shown = world.FindByName("Lines")!.GetComponent<Text>()!.Content;
        Assert.Contains("layer 0, row 4, column 4: 'X' is not in the legend", shown.Replace("\n", " "));

        // saved the way many editors do, by renaming a new file over the old one
        string temporary = Path.Combine(folder.Data, "Tower.json.new");
        File.WriteAllText(temporary, PlayerFolder.Model("Tower"));
        File.Move(temporary, file, overwrite: true);
        loop.StepSeconds(1.5f);
        Assert.NotNull(world.FindByName("Tower"));
        Assert.Null(world.FindByName("Lines"));

        // nothing changed: the preview stays as it is
        int loads = world.Scenes.LoadCount;
        loop.StepSeconds(3f);
        Assert.Equal(loads, world.Scenes.LoadCount);

        // a resized window lays the preview out again for its new shape
        world.Screen.Width = 960;
        world.Screen.Height = 540;
        loop.Step(2);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
    }

    // a line that just fits stays whole; a word longer than the width is cut
    [Theory]
    [InlineData("a b c d e", 9, new[] { "a b c d e" })]
    [InlineData("a b c d e", 8, new[] { "a b c d", "e" })]
    [InlineData("ab cdefghij k", 4, new[] { "ab", "cdef", "ghij", "k" })]
    public void Problem_lines_break_at_spaces_within_the_width(string text, int width, string[] expected) =>
        Assert.Equal(expected, PreviewProblems.Wrap(text, width));
}
