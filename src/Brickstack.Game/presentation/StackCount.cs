using System.Globalization;
using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Presentation;

/// <summary>
/// How full the carried stack is, over the carrier's head ("12/15"), so the limit is seen before a
/// brick is refused: the character's stack, or the boost transport's while one runs. Hidden while
/// nothing is carried; its plate turns <see cref="fullColor"/> when the stack is full. The text is
/// rewritten only when a number changes.
/// </summary>
public sealed class StackCount : Component
{
    public Collector? character;

    public Boosters? boosters;

    /// <summary>Places the count over the carrier; its target follows the carrier of the moment.</summary>
    public WorldLabel? place;

    public Text? label;

    /// <summary>The count's plate, tinted while the stack is full.</summary>
    public Image? plate;

    public Color color = new(0.1f, 0.12f, 0.2f, 0.8f);

    public Color fullColor = new(0.85f, 0.2f, 0.2f, 0.9f);

    private int countShown = -1;
    private int capacityShown = -1;

    protected override void OnAfterFrame()
    {
        Collector? carrier = Carrier();
        int count = carrier != null ? carrier.GetCurrentCollectables().Count : 0;
        if (place != null)
        {
            place.target = carrier?.Transform;
            place.hidden = count == 0;
        }

        if (carrier == null || count == 0 || (count == countShown && carrier._capacity == capacityShown))
        {
            return;
        }

        countShown = count;
        capacityShown = carrier._capacity;
        if (label != null)
        {
            label.Content = count.ToString(CultureInfo.InvariantCulture) + "/" + capacityShown.ToString(CultureInfo.InvariantCulture);
        }

        if (plate != null)
        {
            plate.Color = count >= capacityShown ? fullColor : color;
        }
    }

    private Collector? Carrier()
    {
        SceneObject? transport = boosters.IsAlive() ? boosters.transport : null;
        if (transport.IsAlive() && transport.ActiveInHierarchy && transport.GetComponent<Collector>() is { } driven)
        {
            return driven;
        }

        return character.IsAlive() && character.SceneObject.ActiveInHierarchy ? character : null;
    }
}
