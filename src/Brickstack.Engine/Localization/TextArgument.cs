namespace Brickstack.Engine;

/// <summary>
/// A value for a named placeholder of a text template: <c>{amount}</c> takes the argument named "amount".
/// An argument with a <see cref="Key"/> is itself a text of the table (a model's name), so it follows
/// the language too; <see cref="Value"/> stands in when no table has that key.
/// </summary>
public readonly record struct TextArgument(string Name, string Value, string? Key = null);
