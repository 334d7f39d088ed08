using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Collecting;

/// <summary>
/// A pooled currency pickup. Each time the pool hands it out it throws itself with a random
/// impulse; when a collector touches it, it pays <see cref="money"/> and <see cref="secondMoney"/>
/// into the game record (a save for each), shows the matching gain effect and the amount as a
/// floating text over it, and deactivates itself, which returns it to its pool.
/// </summary>
public sealed class Money : Component
{
    internal ParticleManager? particleManager;
    internal Loader? loader;
    internal Rigidbody? rb;
    internal FloatingUiTextManager? floatingTexts;

    private static readonly Color MoneyTextColor = new(1f, 0.85f, 0.25f);
    private static readonly Color SecondMoneyTextColor = new(0.45f, 0.9f, 1f);

    private int gainAmount;
    private string? gainText;

    /// <summary>Money paid; 0 or less pays none.</summary>
    public int money;

    /// <summary>Second currency paid; 0 or less pays none.</summary>
    public int secondMoney;

    /// <summary>The throw: x and z are the half-widths of the random sideways impulse, y the upward impulse.</summary>
    public Vector3 directionForce;

    /// <summary>The message a collector sends: pays out.</summary>
    public void AddInCollector() => AddMoney();

    /// <summary>Pays out, shows the gain effects and deactivates the pickup.</summary>
    /// <remarks>
    /// The pickup deactivates even when a save fails: the amount is already in the record in memory
    /// (the next successful save writes it), and a pickup left active would pay again on every pass.
    /// The failure still reaches the caller.
    /// </remarks>
    public void AddMoney()
    {
        try
        {
            if (money > 0)
            {
                Loader record = RecordKeeper();
                record.gameData.IncreaseMoney(money);
                record.Save();
                ShowGain(ParticleType.AddMoney, money, MoneyTextColor);
            }

            if (secondMoney > 0)
            {
                Loader record = RecordKeeper();
                record.gameData.IncreaseSecondMoney(secondMoney);
                record.Save();
                ShowGain(ParticleType.AddSecondMoney, secondMoney, SecondMoneyTextColor);
            }
        }
        finally
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        particleManager = FindActive<ParticleManager>();
        loader = FindActive<Loader>();
        rb = GetComponent<Rigidbody>();
        floatingTexts = FindActive<FloatingUiTextManager>();

        // the text of the first payout is made with the pickup, not at its first touch in play
        GainText(money > 0 ? money : secondMoney);
    }

    protected override void OnEnabled()
    {
        if (rb == null)
        {
            return;
        }

        rb.Velocity = Vector3.Zero;
        float a = Random.Range(-directionForce.X, directionForce.X);
        float b = Random.Range(-directionForce.Z, directionForce.Z);
        var f = new Vector3(a, directionForce.Y, b);
        rb.AddImpulse(f);
        rb.AddTorqueImpulse(f);
    }

    private Loader RecordKeeper() =>
        loader ??= FindActive<Loader>() ?? throw new InvalidOperationException($"{this} cannot pay out: the scene has no Loader.");

    // a pooled pickup pays the same amount again and again: its text is made once per amount
    private string GainText(int amount)
    {
        if (amount != gainAmount || gainText == null)
        {
            gainAmount = amount;
            gainText = "+" + Loader.Convert(amount);
        }

        return gainText;
    }

    private void ShowGain(ParticleType effect, int amount, Color textColor)
    {
        if (particleManager.IsAlive())
        {
            particleManager.SetRequiredParticle(effect, Transform.Position);
        }

        if (floatingTexts.IsAlive())
        {
            Text text = floatingTexts.PlayFloatingText(Transform.Position + (new Vector3(0f, 1f, 0f) * 0.6f));
            text.Content = GainText(amount);
            text.Color = textColor;
        }
    }
}
