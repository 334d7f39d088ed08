using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// Opens an external link (the store page) in the system browser. Only absolute http and https
/// addresses are opened; anything else is refused with a warning line.
/// </summary>
public sealed class OpenLink : Component
{
    public string url = string.Empty;

    /// <summary>The link for the other mobile platform; this build never opens it.</summary>
    public string urlIos = string.Empty;

    public void Open() => ExternalLinks.Open(World, url);
}
