/*
 * Checks what World.Instantiate carries over from a template to its copy. Holder has one member
 * for each way a value can be treated: references inside and outside the copied subtree, lists,
 * nested data, events and private fields. The tests fill a template, copy it and compare the two
 * sides, and the last one follows a copied Probe through activation.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    [Serializable]
    public sealed class Entry
    {
        public SceneObject? target;
        public int amount;
    }

    private sealed class Holder : Component
    {
        public SceneObject? inside;
        public SceneObject? outside;
        public Holder? peer;
        public List<Transform> points = new();
        public Entry entry = new();
        public GameEvent fired = new();
        public int designerValue;
        public int Hits;
        /// <summary>
        /// The attribute makes this private field part of the copy, while the unmarked one below is
        /// left out and starts from its initialiser.
        /// </summary>
        [Designer]
        private int hidden;
        private int working = 7;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        public int Working
        {
            get => working;
            set => working = value;
        }

        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_subtree_and_keeps_those_outside()
    {
        var outside = world.CreateObject("outside");
        // The root is inactive, and the copy is expected to be inactive as well.
        var root = world.CreateObject("root", active: false);
        var child = world.CreateObject("child", root.Transform);
        child.Tag = "Pack";
        child.Layer = 5;
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.inside = child;
        holder.outside = outside;
        holder.peer = childHolder;
        holder.points.Add(child.Transform);
        holder.entry.target = child;
        holder.entry.amount = 4;
        holder.designerValue = 9;
        holder.Hidden = 3;
        holder.Working = 99;

        // The position is given to the copied root; the child keeps its local (1, 2, 3) and so
        // ends at (11, 2, 3) in the world.
        var copy = world.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copiedChild, c.inside);
        // The object lies outside the copied subtree, so the copy shares it with the template.
        Assert.Same(outside, c.outside);
        Assert.Same(copiedChild.GetComponent<Holder>(), c.peer);
        Assert.Same(copiedChild.Transform, Assert.Single(c.points));
        // Nested data is copied into an object of its own, and the reference inside it is remapped
        // too. Sharing the entry would let a change in one copy show up in the other.
        Assert.NotSame(holder.entry, c.entry);
        Assert.Same(copiedChild, c.entry.target);
        Assert.Equal(4, c.entry.amount);
        Assert.Equal(9, c.designerValue);
        Assert.Equal(3, c.Hidden);
        // The template's 99 is working state and stays behind; 7 comes from the field's
        // initialiser.
        Assert.Equal(7, c.Working);
        Assert.Equal("Pack", copiedChild.Tag);
        Assert.Equal(5, copiedChild.Layer);
        Assert.Equal(new Vector3(11, 2, 3), copiedChild.Transform.Position);
    }

    [Fact]
    public void Persistent_listeners_are_copied_and_remapped_and_runtime_listeners_are_not()
    {
        var root = world.CreateObject("root");
        var holder = root.AddComponent<Holder>();
        int runtimeCalls = 0;
        // This listener's target is a component inside the subtree, so in the copy it must point
        // to the copied Holder: invoking the copy's event raises Hits there and leaves the
        // template at 0.
        holder.fired.AddPersistentListener(holder.Hit);
        holder.fired.AddListener(() => runtimeCalls++);

        var copy = world.Instantiate(root, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        copy.fired.Invoke();

        Assert.Equal(1, copy.Hits);
        Assert.Equal(0, holder.Hits);
        Assert.Equal(0, runtimeCalls);
        // Only the persistent listener is counted; the one added with AddListener did not come
        // along.
        Assert.Equal(1, copy.fired.ListenerCount);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_comes_alive_when_activated_under_its_parent()
    {
        var container = world.CreateObject("pool");
        var template = world.CreateObject("fx", container.Transform, active: false);
        var probe = template.AddComponent<Probe>();
        var copy = world.Instantiate(template, container.Transform);

        Assert.Same(container.Transform, copy.Transform.Parent);
        // The template has never been active, so not even its created hook has run.
        Assert.Empty(probe.Journal);
        var copiedProbe = copy.GetComponent<Probe>()!;
        Assert.Empty(copiedProbe.Journal);
        copy.SetActive(true);
        // The entries start with "p" because the copied probe still has its default label, and
        // they land in a journal of its own.
        Assert.Equal(new[] { "p:created", "p:enabled" }, copiedProbe.Journal);
    }
}
