using Brickstack.Engine;

namespace Brickstack.Game.Economy;

/// <summary>One item panel of the store: the item's name and the panel's buy and equip buttons.</summary>
[Serializable]
public sealed class StorePanel
{
    /// <summary>The item's name; equals the object name of its template in the skin controllers' lists.</summary>
    public string skin = string.Empty;

    /// <summary>Hidden once the item is open.</summary>
    public SceneObject? buyButton;

    /// <summary>Hidden while the item is equipped.</summary>
    public SceneObject? equipButton;
}
