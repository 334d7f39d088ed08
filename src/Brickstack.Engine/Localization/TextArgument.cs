namespace Brickstack.Engine;

/// <summary>A value for a named placeholder of a text template: <c>{amount}</c> takes the argument named "amount".</summary>
public readonly record struct TextArgument(string Name, string Value);
