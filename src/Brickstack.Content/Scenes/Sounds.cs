/*
 * Creates each clip once in a static field, so scene builders share one instance instead of making
 * their own.
 */
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>The game's sounds; the host synthesizes each kind at start.</summary>
public static class Sounds
{
    public static readonly AudioClip BrickPickup = new("brick pickup", SoundKind.Pop, 0.12f);
    public static readonly AudioClip CoinPickup = new("coin pickup", SoundKind.Coin, 0.25f);
    public static readonly AudioClip BrickPlaced = new("brick placed", SoundKind.Thud, 0.15f);
    /// <summary>
    /// The gear, store and sticker Done buttons take this as ClickSound, each with an AudioSource
    /// added to the same object.
    /// </summary>
    public static readonly AudioClip Click = new("click", SoundKind.Click, 0.06f);
    public static readonly AudioClip Fanfare = new("fanfare", SoundKind.Fanfare, 1.2f);
    public static readonly AudioClip Whoosh = new("whoosh", SoundKind.Whoosh, 0.4f);
}
