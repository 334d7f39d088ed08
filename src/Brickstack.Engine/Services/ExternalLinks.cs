namespace Brickstack.Engine;

/// <summary>Opening links outside the game. Only absolute http and https addresses are opened; anything else is refused with a log line.</summary>
public static class ExternalLinks
{
    public static bool Open(World world, string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open the link '{address}': only http and https addresses are opened.");
            return false;
        }

        if (world.Services.Links == null)
        {
            Debug.Log($"Link: {uri.AbsoluteUri}");
            return true;
        }

        world.Services.Links.Open(uri);
        return true;
    }
}
