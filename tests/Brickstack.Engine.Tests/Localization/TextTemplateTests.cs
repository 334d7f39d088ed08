/*
 * Checks the small template syntax used for texts with named placeholders. Format fills in the
 * names it has arguments for and leaves the rest as written, while Placeholders lists the names a
 * text asks for.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Localization;

public class TextTemplateTests
{
    /// <summary>
    /// A name must fill the braces exactly, so spaces inside them make plain text. Doubled braces
    /// stand for single ones: {{level}} gives {level} and is not filled in.
    /// </summary>
    [Theory]
    [InlineData("Level {level}", "Level 5")]
    [InlineData("{amount} of {amount}", "7 of 7")]
    [InlineData("{level}/{amount}", "5/7")]
    [InlineData("Plain text", "Plain text")]
    [InlineData("Needs {missing}", "Needs {missing}")]
    [InlineData("Open { brace and {", "Open { brace and {")]
    [InlineData("{ level} {level }", "{ level} {level }")]
    [InlineData("{}", "{}")]
    [InlineData("{{level}} is {level}", "{level} is 5")]
    [InlineData("closing } alone", "closing } alone")]
    [InlineData("{level", "{level")]
    public void Placeholders_are_filled_by_name_and_anything_else_stays_as_written(string template, string expected)
    {
        var arguments = new[] { new TextArgument("level", "5"), new TextArgument("amount", "7"), new TextArgument("unused", "x") };

        Assert.Equal(expected, TextTemplate.Format(template, arguments));
    }

    /// <summary>
    /// Names come in the order of their first appearance, so b, a, b gives b, a.
    /// </summary>
    [Theory]
    [InlineData("Level {level}", new[] { "level" })]
    [InlineData("{b} then {a} then {b}", new[] { "b", "a" })]
    [InlineData("{{escaped}} and {real}", new[] { "real" })]
    [InlineData("no {place holder}", new string[0])]
    public void The_placeholders_of_a_text_are_listed_once_each(string template, string[] expected)
    {
        Assert.Equal(expected, TextTemplate.Placeholders(template));
    }
}
