/*
 * Checks how a message finds methods by name on the components of an object. The first test covers
 * several receivers and none at all, the second private methods inherited from a base type, called
 * with and without an argument.
 */
namespace Brickstack.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Component
    {
        public int Calls { get; private set; }

        public void Collect() => Calls++;
    }

    /// <summary>
    /// The operations are private and declared on the base type. Plain reflection on the derived
    /// type does not return such methods, so delivery has to look at the base type itself.
    /// </summary>
    private class CountingBase : Component
    {
        public int Calls { get; private set; }

        public int Last { get; private set; }

        private void Hide() => Calls++;

        private void Mark(int value) => Last = value;
    }

    private sealed class DerivedReceiver : CountingBase
    {
    }

    [Fact]
    public void A_message_reaches_every_component_with_the_operation_and_no_receiver_is_an_error()
    {
        using var world = new World(1);
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        try
        {
            var o = world.CreateObject("coin");
            var a = o.AddComponent<Receiver>();
            var b = o.AddComponent<Receiver>();
            o.SendMessage(nameof(Receiver.Collect));
            Assert.Equal(1, a.Calls);
            Assert.Equal(1, b.Calls);
            Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);

            // An object without a receiver does not throw; it logs an error that names both the
            // operation and the object.
            world.CreateObject("rock").SendMessage(nameof(Receiver.Collect));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(nameof(Receiver.Collect)) && e.Text.Contains("rock"));
        }
        finally
        {
            world.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void An_operation_declared_privately_on_a_base_type_is_found_with_and_without_its_argument()
    {
        using var world = new World(1);
        var o = world.CreateObject("pack");
        var r = o.AddComponent<DerivedReceiver>();
        o.SendMessage("Hide");
        o.SendMessage("Hide");
        MessageDelivery.Send(o, "Mark", 7);
        // Hide takes no parameter, so the 3 is dropped and the method still runs. With the two
        // plain sends that makes three calls.
        MessageDelivery.Send(o, "Hide", 3);
        Assert.Equal(3, r.Calls);
        Assert.Equal(7, r.Last);
    }
}
