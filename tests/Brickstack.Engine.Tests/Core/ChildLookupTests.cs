/*
 * Checks that a component can already search its children from OnCreated when the tree is made
 * inside World.Build. The finder stores both search results at that moment, and the test compares
 * them afterwards.
 */
namespace Brickstack.Engine.Tests.Core;

public class ChildLookupTests
{
    [Fact]
    public void A_parent_being_created_finds_components_on_its_active_children_but_not_on_hidden_ones()
    {
        using var world = new World(1);
        ChildFinder finder = null!;
        Probe shown = null!;
        // Build holds OnCreated back until the delegate has run. Without it the finder would
        // search as soon as it was added, before any child existed.
        world.Build(() =>
        {
            var parent = world.CreateObject("character");
            finder = parent.AddComponent<ChildFinder>();
            var hidden = world.CreateObject("old model", parent.Transform, active: false);
            hidden.AddComponent<Probe>();
            var model = world.CreateObject("model", parent.Transform);
            // The probe sits two levels down, so the search has to go deeper than direct children.
            var part = world.CreateObject("part", model.Transform);
            shown = part.AddComponent<Probe>();
        });

        Assert.Same(shown, finder.FoundWhenCreated);
        Assert.Equal(new[] { shown }, finder.AllWhenCreated);
    }

    private sealed class ChildFinder : Component
    {
        public Probe? FoundWhenCreated { get; private set; }

        public List<Probe> AllWhenCreated { get; private set; } = new();

        protected internal override void OnCreated()
        {
            FoundWhenCreated = GetComponentInChildren<Probe>();
            AllWhenCreated = SceneObject.GetComponentsInChildren<Probe>();
        }
    }
}
