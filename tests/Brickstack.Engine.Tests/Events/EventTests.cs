/*
 * Checks how the engine's events treat their listeners: call order, adding and removing around an
 * invoke, exceptions, and which delegates persistent wiring accepts.
 */
namespace Brickstack.Engine.Tests.Events;

public class EventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_changes_during_an_invoke_wait_for_the_next()
    {
        var e = new GameEvent<int>();
        var order = new List<string>();
        Action<int>? late = null;
        e.AddListener(v => order.Add("a" + v));
        e.AddListener(v =>
        {
            order.Add("b" + v);
            // Made once and kept, so the removal below gets the very delegate that was added. The
            // second invoke adds it again, and it must not run then either.
            late ??= x => order.Add("late" + x);
            e.AddListener(late);
        });
        e.AddListener(v => order.Add("c" + v));

        e.Invoke(1);
        Assert.Equal(new[] { "a1", "b1", "c1" }, order);
        order.Clear();
        e.RemoveListener(late!);
        e.Invoke(2);
        Assert.Equal(new[] { "a2", "b2", "c2" }, order);
    }

    [Fact]
    public void An_exception_in_a_listener_reaches_the_caller()
    {
        var e = new GameEvent();
        e.AddListener(() => throw new InvalidOperationException("listener failed"));
        Assert.Equal("listener failed", Assert.Throws<InvalidOperationException>(e.Invoke).Message);
    }

    [Fact]
    public void Scene_wiring_must_name_an_operation_of_a_scene_object_or_component()
    {
        var e = new GameEvent();
        int n = 0;
        // The lambda belongs to no scene object or component, while o.SetActive below does, so
        // only the second is accepted.
        Assert.Throws<ArgumentException>(() => e.AddPersistentListener(() => n++));

        using var world = new World(1);
        var o = world.CreateObject("o");
        e.AddPersistentListener<bool>(o.SetActive, false);
        e.Invoke();
        Assert.False(o.ActiveSelf);
    }
}
