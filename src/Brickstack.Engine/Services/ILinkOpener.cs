namespace Brickstack.Engine;

/// <summary>Opens links outside the game; only http and https are allowed.</summary>
public interface ILinkOpener
{
    void Open(Uri uri);
}
