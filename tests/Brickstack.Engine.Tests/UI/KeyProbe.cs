using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

/// <summary>Records, from inside each frame, which keys components see held or pressed (after the UI consumed its own).</summary>
internal sealed class KeyProbe : Component
{
    public HashSet<Key> Held { get; } = new();

    public HashSet<Key> Pressed { get; } = new();

    protected internal override void OnFrame()
    {
        Held.Clear();
        Pressed.Clear();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (Input.IsHeld(k))
            {
                Held.Add(k);
            }

            if (Input.WasPressed(k))
            {
                Pressed.Add(k);
            }
        }
    }
}
