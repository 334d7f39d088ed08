using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Economy;

/// <summary>
/// A buy button's action: with enough of the second currency it takes the price, saves and fires
/// <see cref="buyEvent"/>, through which scene data opens the item; with too little it does
/// nothing. The button on this object is interactable only while the price can be paid.
/// </summary>
public sealed class PurchaseForSecondMoney : Component
{
    /// <summary>The price in the second currency.</summary>
    public int count;

    /// <summary>Fired after a successful purchase.</summary>
    public GameEvent buyEvent = new();

    internal Loader? loader;

    private Button? button;
    private Action? refresh;

    /// <summary>Pays the price and fires <see cref="buyEvent"/>, or does nothing when the price cannot be paid.</summary>
    public void Buy()
    {
        Loader record = Record();
        if (record.gameData.GetSecondMoney() < count)
        {
            return;
        }

        record.gameData.IncreaseSecondMoney(-count);
        record.Save();
        buyEvent.Invoke();
    }

    /// <summary>Makes the button interactable exactly while the price can be paid.</summary>
    public void RefreshButton()
    {
        if (button.IsAlive() && loader.IsAlive())
        {
            button.Interactable = loader.gameData.GetSecondMoney() >= count;
        }
    }

    protected override void OnCreated()
    {
        loader = FindActive<Loader>();
        button = GetComponent<Button>();
    }

    protected override void OnEnabled()
    {
        // the loader may come later in the same scene build
        loader ??= FindActive<Loader>();
        if (loader.IsAlive() && refresh == null)
        {
            refresh = RefreshButton;
            loader.saveEvent.AddListener(refresh);
        }

        RefreshButton();
    }

    protected override void OnDestroyed()
    {
        if (refresh != null && loader.IsAlive())
        {
            loader.saveEvent.RemoveListener(refresh);
        }
    }

    private Loader Record() =>
        loader.IsAlive() ? loader : loader = FindActive<Loader>() ?? throw new InvalidOperationException($"{this} needs a Loader in the scene.");
}
