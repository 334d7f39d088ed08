using Brickstack.Content;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.UI;

/// <summary>
/// Every label of the game scene, in every language, fits its box as the shipped font draws it:
/// at its designed size, or shrunk by the renderer to no less than <see cref="TextFit.SmallestShrink"/>.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<string> Languages => new() { "en", "de", "es", "ru" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_every_screen_fits_its_box_with_the_longest_values(string code)
    {
        using var game = new LanguageWorld(code);
        var problems = new List<string>();
        var labels = new List<Text>();
        foreach (SceneObject o in game.World.Objects)
        {
            labels.Clear();
            o.GetComponents(labels);
            foreach (Text label in labels)
            {
                foreach (string text in Variants(label, game))
                {
                    if (text.Length > 0 && TextFit.Problem(label, text, code) is string problem)
                    {
                        problems.Add(problem);
                    }
                }
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_shown_in_play_fits_its_box(string code)
    {
        using var game = new LanguageWorld(code, autoplay: true);
        var problems = new HashSet<string>();
        var labels = new List<Text>();
        for (int step = 0; step < 120; step++)
        {
            game.Loop.Step(30);
            foreach (SceneObject o in game.World.Objects)
            {
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }

                labels.Clear();
                o.GetComponents(labels);
                foreach (Text label in labels)
                {
                    if (label.Content.Length > 0 && TextFit.Problem(label, label.Content, code) is string problem)
                    {
                        problems.Add(problem);
                    }
                }
            }
        }

        Assert.Empty(problems);
    }

    // a keyed label with every value at its longest; a fixed one as it stands
    private static IEnumerable<string> Variants(Text label, LanguageWorld game)
    {
        if (label.Key.Length == 0)
        {
            yield return label.Content;
            yield break;
        }

        string template = game.World.Strings.Get(label.Key);
        var values = new List<TextArgument>();
        foreach (string name in TextTemplate.Placeholders(template))
        {
            values.Add(new TextArgument(name, game.LongestValue(name)));
        }

        yield return TextTemplate.Format(template, values.ToArray());
    }
}
