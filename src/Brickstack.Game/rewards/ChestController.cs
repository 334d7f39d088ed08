using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Rewards;

/// <summary>
/// The reward chest. <see cref="CheckInterShow"/> places it where the player's character stands once
/// more game time than the ad manager's interstitial cooldown has passed since the last
/// interstitial, and switches steering off; <see cref="ShowInter"/> opens it: steering comes back, a
/// second later it throws out <see cref="money"/> money pickups and two second-currency pickups,
/// and the cooldown starts again. Both run on scaled game time (<see cref="Clock.Time"/>), the clock
/// of the ad manager's <see cref="IAdManager.LastInterstitialTime"/>. Hiding the opened chest is
/// left to scene wiring (its opening clip).
/// </summary>
/// <remarks>
/// An opening pays once: a second <see cref="ShowInter"/> for the same showing of the chest (a
/// trigger that fires twice) is ignored. A chest shown again (placed by <see cref="CheckInterShow"/>,
/// or its object activated directly, as the tutorial does once the last payout has been thrown out
/// and the chest was hidden) can be opened again. The tutorial also stops this component's routines
/// (<see cref="Component.StopAllRoutines"/>) and restarts the chest's <see cref="Timer"/>.
/// </remarks>
public sealed class ChestController : Component
{
    /// <summary>Money pickups one opening throws out.</summary>
    public int money = 10;

    /// <summary>The chest model: moved to the player and shown.</summary>
    public Transform? chestTransform;

    /// <summary>
    /// What a chest never interrupts: while any of these is shown (a panel), a boost runs or the player
    /// decorates with stickers, a due chest waits for the next check.
    /// </summary>
    public SceneObject?[] waitWhileShown = Array.Empty<SceneObject?>();

    /// <summary>How far beside the player a chest appears.</summary>
    public const float SideStep = 2.4f;

    /// <summary>How far from a helper's middle the chest's middle must stand so neither hides the other.</summary>
    public const float ChestRoom = 1.6f;

    private readonly List<HelperAI> helperBots = new();
    private readonly List<Vector3> helpers = new();

    internal IAdManager? adsManager;
    internal ParticleManager? particleManager;
    internal SceneObject? player;

    // set from an opening until the chest is hidden again with its payout thrown out
    private bool opened;

    /// <summary>Fired by each opening that pays out, after it is counted.</summary>
    public GameEvent openedEvent = new();

    /// <summary>Openings that paid out since this chest was created.</summary>
    public int OpenedCount { get; private set; }

    /// <summary>Whether the chest is shown and not yet opened.</summary>
    public bool IsWaiting => !opened && chestTransform.IsAlive() && chestTransform.SceneObject.ActiveInHierarchy;

    /// <summary>Places the chest at the player if the cooldown has passed (strictly more time than it).</summary>
    public void CheckInterShow()
    {
        IAdManager ads = Ads();
        if (Time.Time - ads.LastInterstitialTime > ads.InterstitialCooldown && !PlayerBusy())
        {
            InstantiateChest();
        }
    }

    private bool PlayerBusy()
    {
        for (int i = 0; i < waitWhileShown.Length; i++)
        {
            SceneObject? shown = waitWhileShown[i];
            if (shown.IsAlive() && shown.ActiveInHierarchy)
            {
                return true;
            }
        }

        // the sticker tool exists only while the player decorates a finished model; a boost drives a transport
        return FindActive<DragAndDrop>() != null || FindActive<Boosters>() is { transport: not null };
    }

    /// <summary>Opens the chest: steering back on, the payout after one second, the cooldown restarted.</summary>
    public void ShowInter()
    {
        if (opened)
        {
            Debug.Log("The reward chest is already open; it pays once.");
            return;
        }

        opened = true;
        OpenedCount++;
        openedEvent.Invoke();
        World.State<JoystickState>().isJoystick = true;
        Invoke(nameof(InstantiateMoney), 1f);
        IAdManager ads = Ads();
        if (ads.InterstitialCooldown > 0f)
        {
            ads.LastInterstitialTime = Time.Time;
        }
    }

    protected override void OnCreated()
    {
        particleManager = FindActive<ParticleManager>();
        adsManager = World.Services.Ads;
        player = World.FindWithTag(GameTags.Player);
    }

    protected override void OnFrame()
    {
        // a chest hidden after its payout is ready for its next showing
        if (opened && !IsInvoking(nameof(InstantiateMoney)) && !(chestTransform.IsAlive() && chestTransform.SceneObject.ActiveInHierarchy))
        {
            opened = false;
        }
    }

    private IAdManager Ads() => adsManager ??= World.Services.Ads;

    private void InstantiateChest()
    {
        player ??= World.FindWithTag(GameTags.Player);
        if (!player.IsAlive() || !chestTransform.IsAlive())
        {
            return;
        }

        World.State<JoystickState>().isJoystick = false;

        // beside the player, not on them, off the camera's line to them and clear of the helpers at their side
        helpers.Clear();
        World.FindAllActive(helperBots);
        for (int i = 0; i < helperBots.Count; i++)
        {
            helpers.Add(helperBots[i].Transform.Position);
        }

        chestTransform.Position = BesidePlayer.Clear(player.Transform.Position, SideStep, helpers, ChestRoom);
        chestTransform.SceneObject.SetActive(true);
        opened = false;
    }

    private void InstantiateMoney()
    {
        particleManager ??= FindActive<ParticleManager>();
        if (!particleManager.IsAlive() || !chestTransform.IsAlive())
        {
            Debug.LogError($"{this} cannot pay out: it needs a particle pool and a chest in the scene.");
            return;
        }

        Vector3 point = chestTransform.Position + (new Vector3(0f, 1f, 0f) * 1.5f);
        for (int i = 0; i < money; i++)
        {
            particleManager.SetRequiredParticle(ParticleType.Money, point);
        }

        particleManager.SetRequiredParticle(ParticleType.SecondMoney, point);
        particleManager.SetRequiredParticle(ParticleType.SecondMoney, point);
    }
}
