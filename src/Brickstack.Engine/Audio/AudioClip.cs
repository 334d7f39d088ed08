namespace Brickstack.Engine;

/// <summary>A sound to play: a synthesized shape and its length in seconds at pitch 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundKind kind, float length)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The sound '{name}' needs a positive length.");
        }

        Name = name;
        Kind = kind;
        Length = length;
    }

    public string Name { get; }

    public SoundKind Kind { get; }

    public float Length { get; }

    public override string ToString() => Name;
}
