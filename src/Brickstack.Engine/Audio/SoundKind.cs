namespace Brickstack.Engine;

/// <summary>The built-in sound shapes the host synthesizes at start.</summary>
public enum SoundKind
{
    /// <summary>A short bright pop.</summary>
    Pop,

    /// <summary>A coin chime.</summary>
    Coin,

    /// <summary>A soft low thud.</summary>
    Thud,

    /// <summary>A rising sweep.</summary>
    Whoosh,

    /// <summary>A short fanfare.</summary>
    Fanfare,

    /// <summary>A UI click.</summary>
    Click,
}
