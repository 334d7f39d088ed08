using System.Globalization;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Collecting;

/// <summary>
/// Starts and ends boosts: a boost puts a transport in the character's place for the duration of
/// the current step, each step longer than the last up to the final one; when the time is up the
/// character comes back where the transport is and takes the stack back. A step gauge and a label
/// show how far the steps have come and how long the next boost lasts.
/// </summary>
/// <remarks>
/// The step count is the world's (<see cref="BoostersState.currentBoostCount"/>): it lives as long as
/// the run (across scene loads) and is not saved.
/// </remarks>
public class Boosters : Component
{
    /// <summary>The transport to instantiate.</summary>
    public SceneObject? transportTemplate;

    /// <summary>The transport of the running boost; none between boosts.</summary>
    public SceneObject? transport;

    /// <summary>The player's character, found when created.</summary>
    public SceneObject? player;

    /// <summary>Boost durations in seconds, one per step.</summary>
    public float[] boostTime = { 30f, 45f, 60f, 75f, 90f };

    /// <summary>Filled to the share of boost steps already used.</summary>
    public Image? boostTimeProgress;

    /// <summary>The countdown shown during a boost, carrying an <see cref="AnimationFillAmount"/>.</summary>
    public SceneObject? boostTimer;

    /// <summary>The string table key of <see cref="timeText"/>; its {seconds} is the next boost's duration.</summary>
    public string timeKey = "boost.next";

    /// <summary>Shows the duration of the next boost.</summary>
    public Text? timeText;

    /// <summary>True while a boost runs.</summary>
    protected bool boost;

    /// <summary>Fired after a boost has started, with the transport in place.</summary>
    public GameEvent boostStartEvent = new();

    /// <summary>True while a boost runs.</summary>
    public bool IsBoosting => boost;

    /// <summary>Starts a boost, unless one runs already.</summary>
    public void ActivateBoost()
    {
        if (boost)
        {
            return;
        }

        boost = true;
        float seconds = boostTime[Shared.currentBoostCount];
        AnimationFillAmount? countdown = boostTimer.IsAlive() ? boostTimer.GetComponent<AnimationFillAmount>() : null;
        if (countdown != null)
        {
            countdown.SetDuration(seconds);
        }

        if (boostTimer.IsAlive())
        {
            boostTimer.SetActive(true);
        }

        Invoke(nameof(DisableBoost), seconds);
        IncreaseBoostCount();

        SceneObject character = Player();
        SceneObject template = transportTemplate ?? throw new InvalidOperationException($"{this} has no transport template.");
        transport = World.Instantiate(template, character.Transform.Position, System.Numerics.Quaternion.Identity);
        if (!transport.ActiveSelf)
        {
            transport.SetActive(true);
        }

        // the instance is live now, its stack anchor included: the stack moves over and the character hides
        Transport vehicle = transport.GetComponentInChildren<Transport>()
            ?? throw new InvalidOperationException($"The transport template of {this} has no Transport component.");
        vehicle.TakeOver();
        boostStartEvent.Invoke();
    }

    /// <summary>Ends the boost: the character comes back where the transport is, takes the stack back, and the transport goes.</summary>
    public virtual void DisableBoost()
    {
        RendererProgress();
        boost = false;
        SceneObject character = Player();
        Transport? vehicle = transport.IsAlive() ? transport.GetComponentInChildren<Transport>(includeInactive: true) : null;
        if (vehicle != null)
        {
            character.Transform.Position = vehicle.Transform.Position;
        }

        // the collector's first scan runs inside its enabling; held back until the character's
        // stack anchor (a child, activated after the character's own components) is live again
        Collector? collector = character.GetComponent<Collector>();
        bool scanning = collector != null && collector.Enabled;
        if (scanning)
        {
            collector!.Enabled = false;
        }

        character.SetActive(true);
        vehicle?.ReturnStack();
        if (scanning)
        {
            collector!.Enabled = true;
        }

        World.Destroy(transport);
        transport = null;
    }

    /// <summary>Fills the step gauge and writes the next boost's duration.</summary>
    public void RendererProgress()
    {
        int currentBoostCount = Shared.currentBoostCount;
        if (boostTimeProgress.IsAlive())
        {
            boostTimeProgress.FillAmount = (float)currentBoostCount / boostTime.Length;
        }

        if (timeText.IsAlive())
        {
            timeText.SetKey(timeKey, new TextArgument("seconds", boostTime[currentBoostCount].ToString(CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Moves to the next step, staying on the last one.</summary>
    public void IncreaseBoostCount() => Shared.currentBoostCount = Math.Min(Shared.currentBoostCount + 1, boostTime.Length - 1);

    protected override void OnCreated()
    {
        // a scene with fewer steps than the last one keeps the count on its own last step
        Shared.currentBoostCount = Math.Min(Shared.currentBoostCount, Math.Max(0, boostTime.Length - 1));
        RendererProgress();
        player = World.FindWithTag(GameTags.Player);
    }

    private BoostersState Shared => World.State<BoostersState>();

    private SceneObject Player() =>
        player.IsAlive() ? player! : player = World.FindWithTag(GameTags.Player) ?? throw new InvalidOperationException($"No active object is tagged \"{GameTags.Player}\".");
}
