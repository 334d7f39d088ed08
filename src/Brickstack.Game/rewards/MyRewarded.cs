using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// A rewarded button: interactable only while a rewarded video is loaded, it asks the facade to show
/// one and fires <see cref="rewardedFinishEvent"/> when the player has watched it to the end. The
/// reward itself is whatever scene data wires to that event; scene data also binds
/// <see cref="ShowRewarded"/> to the button's click.
/// </summary>
public class MyRewarded : Component
{
    /// <summary>Seconds between two looks for a loaded video while none is.</summary>
    public const float RecheckSeconds = 5f;

    /// <summary>Fired when the player has earned the reward.</summary>
    public GameEvent rewardedFinishEvent = new();

    /// <summary>The placement name passed to the ad manager.</summary>
    public string placement = string.Empty;

    /// <summary>The button whose interactable flag follows video availability; else the one on this object.</summary>
    public Button? rewardedButton;

    /// <summary>The facade, found when created.</summary>
    public MyAdsController? adsController;

    private Action<string>? onRewarded;

    /// <summary>Shows a rewarded video for <see cref="placement"/>.</summary>
    public virtual void ShowRewarded()
    {
        // looked up again here: a button enabled before the facade in the same scene build missed it
        MyAdsController ads = adsController ??= FindActive<MyAdsController>()
            ?? throw new InvalidOperationException($"{this} has no ads controller in its scene: a rewarded button needs one.");
        onRewarded ??= CallbackRewarded;
        ads.ShowRewarded(placement, onRewarded);
    }

    protected override void OnCreated()
    {
        adsController = FindActive<MyAdsController>();
        rewardedButton ??= GetComponent<Button>();
        if (rewardedButton == null)
        {
            return;
        }

        // runs after the listeners scene data put there, so a click that shows a video dims the button
        rewardedButton.onClick.AddListener(CheckAdsReady);
    }

    protected override void OnEnabled()
    {
        if (rewardedButton != null)
        {
            CheckAdsReady();
        }
    }

    private void CallbackRewarded(string place)
    {
        // a video can outlast its button: the scene may reload while it plays, and the old scene's
        // rewards (a boost, an upgrade) must not reach objects that are gone
        if (!Exists)
        {
            Debug.Log($"The rewarded video for '{placement}' ended after its button was gone; it gives nothing.");
            return;
        }

        rewardedFinishEvent.Invoke();
    }

    /// <summary>Makes the button follow availability; while no video is loaded, looks again a little later.</summary>
    private void CheckAdsReady()
    {
        if (rewardedButton == null)
        {
            return;
        }

        if (World.Services.Ads.IsRewardedLoaded)
        {
            rewardedButton.Interactable = true;
            return;
        }

        rewardedButton.Interactable = false;
        Invoke(nameof(CheckAdsReady), RecheckSeconds);
    }
}
