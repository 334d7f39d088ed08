namespace Brickstack.Engine;

/// <summary>Opening links outside the game. Only absolute http and https addresses with a host are opened; anything else is refused with a log line.</summary>
public static class ExternalLinks
{
    public static bool Open(World world, string? address)
    {
        if (!TryParse(address, out Uri? uri))
        {
            world.Log.LogWarning($"Refused to open the link '{address}': only http and https addresses are opened.");
            return false;
        }

        if (world.Services.Links == null)
        {
            world.Log.Log($"Link: {uri.AbsoluteUri}");
            return true;
        }

        world.Services.Links.Open(uri);
        return true;
    }

    /// <summary>An absolute http or https address with a host; openers check what they are handed with it too.</summary>
    public static bool TryParse(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            return true;
        }

        uri = null;
        return false;
    }

    public static bool IsAllowed(Uri? uri) => uri != null && uri.IsAbsoluteUri && TryParse(uri.AbsoluteUri, out _);
}
