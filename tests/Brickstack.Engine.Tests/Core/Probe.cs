/*
 * Turns the hooks of a component into strings, so a test can compare their order as a list. Probes
 * given the same Journal write interleaved, in call order. Journal and Label must be set in the
 * AddComponent setup to catch the first entries.
 */
namespace Brickstack.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal as "name:hook".</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnFrameAction { get; set; }

    protected internal override void OnCreated() => Journal.Add(Label + ":created");

    protected internal override void OnEnabled() => Journal.Add(Label + ":enabled");

    protected internal override void OnFirstFrame() => Journal.Add(Label + ":first");

    protected internal override void OnFrame()
    {
        Journal.Add(Label + ":frame");
        // Runs after the entry is written, so whatever the action records follows this probe's
        // "frame".
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Journal.Add(Label + ":after");

    protected internal override void OnDisabled() => Journal.Add(Label + ":disabled");

    protected internal override void OnDestroyed() => Journal.Add(Label + ":destroyed");
}
