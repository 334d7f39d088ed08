using Brickstack.Game.State;
using Brickstack.Game.State.ObjectStream;

namespace Brickstack.Game.Tests.State;

public class EncoderReuseTests
{
    [Fact]
    public void A_kept_encoder_numbers_and_lays_out_every_stream_afresh_whatever_it_encoded_before()
    {
        var streams = ValidStreams.All().ToList();
        using var encoder = new ObjectStreamEncoder();

        // forward, then backward, then a refused record in between: each stream keeps its own bytes
        foreach (var (name, record, bytes) in streams.Concat(Enumerable.Reverse(streams)))
        {
            Assert.Throws<ArgumentException>(() => encoder.Encode(name));
            Assert.True(bytes.SequenceEqual(encoder.Encode(record())), name);
            Assert.True(bytes.SequenceEqual(SaveAndLoad.ObjectToByteArray(record())), name);
        }
    }

    [Fact]
    public void A_stream_started_while_the_encoder_hands_on_another_gets_its_own_buffer()
    {
        var (_, outerRecord, outerBytes) = ValidStreams.All().First();
        var (_, innerRecord, innerBytes) = ValidStreams.All().Last();
        using var encoder = new ObjectStreamEncoder();

        var (outer, inner) = encoder.Encode(outerRecord(), (encoder, innerRecord()), static (bytes, state) =>
        {
            // the nested stream is made before the outer one is copied: it must not overwrite it
            byte[] nested = state.encoder.Encode(state.Item2);
            return (bytes.ToArray(), nested);
        });

        Assert.Equal(outerBytes, outer);
        Assert.Equal(innerBytes, inner);
    }
}
