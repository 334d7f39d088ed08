using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public class EncoderReuseTests
{
    [Fact]
    public void Every_stream_is_numbered_and_laid_out_afresh_whatever_was_encoded_before_on_the_thread()
    {
        var streams = ValidStreams.All().ToList();

        // forward, then backward, then a refused record in between: each stream keeps its own bytes
        foreach (var (name, record, bytes) in streams.Concat(Enumerable.Reverse(streams)))
        {
            Assert.Throws<ArgumentException>(() => SaveAndLoad.ObjectToByteArray(name));
            Assert.True(bytes.SequenceEqual(SaveAndLoad.ObjectToByteArray(record())), name);
        }
    }
}
