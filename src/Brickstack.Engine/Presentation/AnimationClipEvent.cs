namespace Brickstack.Engine;

/// <summary>
/// A moment of an <see cref="AnimationClip"/>: when the clip's time reaches <see cref="Time"/>, the
/// animator calls <see cref="Operation"/> with <see cref="Argument"/> on the components of its object.
/// </summary>
public readonly record struct AnimationClipEvent(float Time, string Operation, int Argument);
