using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Asks the ad manager for a rewarded video when its button is clicked and shows the outcome; the button is dimmed until a video has loaded.</summary>
public sealed class RewardedVideoButton : Component
{
    [Designer]
    private Text? label;

    private Button? button;

    public Text? Label
    {
        get => label;
        set => label = value;
    }

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(Show);
    }

    protected override void OnFrame()
    {
        if (button != null)
        {
            button.Interactable = World.Services.Ads.IsRewardedLoaded;
        }
    }

    private void Show() => World.Services.Ads.ShowRewarded("demo", watched =>
    {
        if (label != null)
        {
            label.Content = watched ? "Rewarded!" : "No reward";
        }
    });
}
