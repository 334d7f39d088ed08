using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.State;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player's shopping: when the gems buy a character skin it does not have, it opens
/// the store, buys the first such skin and closes the store again. It only reads the scene.
/// </summary>
public sealed class StoreShopper
{
    private readonly SceneIndex scene;

    public StoreShopper(SceneIndex scene)
    {
        this.scene = scene;
    }

    /// <summary>A click on the way to a purchase, or none when there is nothing to buy.</summary>
    public AutoplayGoal? Decide()
    {
        SceneObject? screen = scene.FindByName(StoreBuilder.ScreenName);
        SceneObject? skinsPage = scene.FindByName(StoreBuilder.SkinsPageName);
        Store? store = scene.FindActive<Store>();
        GameData? data = scene.FindActive<Loader>()?.gameData;
        if (screen == null || skinsPage == null || store == null || data == null)
        {
            return null;
        }

        Button? buy = AffordableSkin(store, skinsPage, data.GetSecondMoney());
        if (!screen.ActiveInHierarchy)
        {
            Button? open = Shown(scene.FindByName(StoreBuilder.OpenButtonName));
            return buy != null && open != null ? AutoplayGoal.Click(open, "open the store to buy a skin") : null;
        }

        if (buy != null && skinsPage.ActiveInHierarchy)
        {
            return AutoplayGoal.Click(buy, "buy a skin");
        }

        Button? close = Shown(scene.FindByName(StoreBuilder.CloseButtonName));
        return close != null ? AutoplayGoal.Click(close, "close the store") : null;
    }

    private static Button? AffordableSkin(Store store, SceneObject skinsPage, int gems)
    {
        StorePanel[] panels = store.allPanels;
        for (int i = 0; i < panels.Length; i++)
        {
            SceneObject? buy = panels[i].buyButton;
            if (buy.IsAlive() && buy.ActiveSelf && buy.Transform.IsChildOf(skinsPage.Transform)
                && buy.GetComponent<PurchaseForSecondMoney>() is { } price && price.count <= gems)
            {
                return buy.GetComponent<Button>();
            }
        }

        return null;
    }

    private static Button? Shown(SceneObject? obj) =>
        obj.IsAlive() && obj.ActiveInHierarchy && obj.GetComponent<Button>() is { Interactable: true } b ? b : null;
}
