/*
 * Loads the game world once per language and collects a message for each text that TextFit reports
 * as not fitting its label. The three tests differ in where the texts come from: the key or fixed
 * content of every label in the world, the keys that components put into labels from code, and
 * whatever the active labels show while the game plays by itself. Each test owns one
 * LanguageWorld, disposed at its end, and asserts only after the whole walk, so a single failure
 * lists all the misfits found for that language. Variants, CodeFilled and One supply the texts and
 * labels.
 */
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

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
            // One list serves all objects, so it has to be emptied first: GetComponents adds to
            // what the list already holds, which One relies on below.
            labels.Clear();
            o.GetComponents(labels);
            foreach (Text label in labels)
            {
                foreach (string text in Variants(label, game))
                {
                    // Problem gives null for a text that fits, so the pattern matches only
                    // misfits. Empty texts are skipped, as there is nothing to draw.
                    if (text.Length > 0 && TextFit.Problem(label, text, code) is string problem)
                    {
                        problems.Add(problem);
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_the_game_puts_in_a_label_fits_it_with_the_longest_values(string code)
    {
        using var game = new LanguageWorld(code);
        var problems = new List<string>();
        foreach ((Text? label, string key) in CodeFilled(game.World))
        {
            // A label field left unwired in the scene fails here, with the key that would have
            // gone into it.
            Assert.True(label != null, $"no label for {key}");
            string template = game.World.Strings.Get(key);
            // The placeholders are read from the translated template itself, so a language that
            // uses other values, or uses one twice, is measured with what it really shows.
            var values = TextTemplate.Placeholders(template).Select(n => new TextArgument(n, game.LongestValue(n))).ToArray();
            if (TextFit.Problem(label, TextTemplate.Format(template, values), code) is string problem)
            {
                problems.Add(problem);
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_shown_in_play_fits_its_box(string code)
    {
        using var game = new LanguageWorld(code, autoplay: true);
        // A label often keeps its text over many samples; the set reports each misfit once.
        var problems = new HashSet<string>();
        var labels = new List<Text>();
        for (int step = 0; step < 120; step++)
        {
            // 120 rounds of 30 steps make 3600 steps of play, with the labels read after each
            // round. A text that comes and goes within one round is not measured.
            game.Loop.Step(30);
            foreach (SceneObject o in game.World.Objects)
            {
                // Only what the player could see counts here; the labels of hidden objects are
                // measured by the first test, which has no such filter.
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

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    // the labels whose text the game's components set in play, each with every key it can take
    private static IEnumerable<(Text? Label, string Key)> CodeFilled(World world)
    {
        // These refusals share the one Notice label, so each of them must fit the same box.
        string[] refusals = { EconomyBuilder.NotEnoughCoins, EconomyBuilder.AtMaximum, StoreBuilder.NotEnoughGems, ClosedPackNotice.CarryingOne, ClosedPackNotice.PartUnderWay, SurpriseBuilder.MeterHint, SurpriseBuilder.FullHint, AdsBuilder.NotReady };
        foreach (string key in refusals)
        {
            yield return (One<Notice>(world).label, key);
        }

        yield return (One<SaveNotice>(world).label, SaveNotice.NoticeKey);
        yield return (One<AudioDeviceNote>(world).label, AudioDeviceNote.NoDevice);
        // The key is read from the component, not from a constant, so the test follows whatever
        // the scene has set there.
        yield return (One<Boosters>(world).timeText, One<Boosters>(world).timeKey);
        yield return (One<BuildProgress>(world).countText, BuildProgress.CountsKey);
        foreach (string key in new[] { BuildProgress.NextBoxKey, BuildProgress.OpeningKey, BuildProgress.PickUpKey, BuildProgress.BringKey })
        {
            yield return (One<BuildProgress>(world).stepText, key);
        }
        yield return (One<NextCollectionLabel>(world).label, One<NextCollectionLabel>(world).nextKey);
        yield return (One<UiScaleSetting>(world).label, UiScaleSetting.ValueKey);
        foreach (StringTable table in world.Strings.Tables)
        {
            yield return (One<LanguageSetting>(world).label, "language.name");
        }

        // Each upgrade brings its own two labels, so they are checked one upgrade at a time.
        foreach (Upgrade u in One<UpgradeManager>(world).allUpgrades)
        {
            yield return (u.levelText, UpgradeManager.LevelKey);
            yield return (u.countText, UpgradeManager.MaxKey);
        }

        // Taking the keys by prefix from the current table covers a newly added collection without
        // a change here.
        foreach (string key in world.Strings.Current!.Keys.Where(k => k.StartsWith("collections.", StringComparison.Ordinal)))
        {
            yield return (One<BuildProgress>(world).nameText, key);
        }
    }

    /// <summary>
    /// Searches all objects, active or not, and fails unless exactly one component of the type
    /// exists; with two, it would be unclear whose label is meant.
    /// </summary>
    private static T One<T>(World world)
        where T : Component
    {
        var found = new List<T>();
        foreach (SceneObject o in world.Objects)
        {
            o.GetComponents(found);
        }

        return Assert.Single(found);
    }

    // a keyed label with every value at its longest; a fixed one as it stands
    private static IEnumerable<string> Variants(Text label, LanguageWorld game)
    {
        // A label without a key is never translated or filled in, so its content is the one text
        // to measure.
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
