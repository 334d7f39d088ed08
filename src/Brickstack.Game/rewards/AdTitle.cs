using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>What a rewarded video says it rewards, as a string table key and the values of its placeholders.</summary>
public sealed record AdTitle(string Key, params TextArgument[] Arguments)
{
    /// <summary>The title in the language in use.</summary>
    public string In(Strings strings) => strings.Format(Key, Arguments);
}
