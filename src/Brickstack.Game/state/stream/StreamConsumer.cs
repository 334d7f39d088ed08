namespace Brickstack.Game.State.ObjectStream;

/// <summary>Takes an encoded stream while it is still in the encoder's buffer.</summary>
internal delegate TResult StreamConsumer<in TState, out TResult>(ReadOnlySpan<byte> stream, TState state);
