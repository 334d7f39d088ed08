using Brickstack.Game.State.ObjectStream;

namespace Brickstack.Game.Tests.State;

public class ObjectNumberingTests
{
    // a record numbers about a dozen objects; long name lists number hundreds
    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(60)]
    public void Known_objects_keep_their_first_number_however_many_a_stream_holds(int distinct)
    {
        var numbering = new ObjectNumbering();
        var objects = new object[distinct];
        for (int round = 0; round < 2; round++)
        {
            // a second stream on the same numbering starts afresh
            numbering.Reset();
            for (int i = 0; i < distinct; i++)
            {
                objects[i] = new object();
                Assert.Equal((i + 1, true), (numbering.NumberOf(objects[i], out bool isNew), isNew));
            }

            // asked again backwards: the first numbers come back while the counter moves on, except for
            // the first of them, the very object asked about just before
            for (int i = distinct - 1; i >= 0; i--)
            {
                Assert.Equal((i + 1, false), (numbering.NumberOf(objects[i], out bool isNew), isNew));
            }

            var late = new object();
            Assert.Equal((2 * distinct, true), (numbering.NumberOf(late, out bool lateIsNew), lateIsNew));
            Assert.Equal((2 * distinct, false), (numbering.NumberOf(late, out bool again), again));
            Assert.Equal((2 * distinct + 1, true), (numbering.NumberOf(new object(), out bool next), next));
        }
    }
}
