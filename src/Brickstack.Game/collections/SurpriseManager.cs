using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>
/// The surprise meter: a shadow over the surprise picture shrinks as the record's surprise level
/// grows. Each time the meter is shown it animates the shadow from fully covered down to the current
/// fill; a full meter unlocks the next name of <see cref="goldCollection"/> into the record and
/// starts again from zero. The state lives in the game record alone.
/// </summary>
public sealed class SurpriseManager : Component
{
    /// <summary>The surprise level at which the meter is full; at least 1.</summary>
    public int maxSurpriseLevel = 3;

    /// <summary>The fill animation of the shadow image.</summary>
    public AnimationFillAmount? surpriseShadowFillAnimation;

    /// <summary>The gold collection's items, in unlock order.</summary>
    public string[] goldCollection = Array.Empty<string>();

    /// <summary>Fired when the meter is full, before the item is unlocked.</summary>
    public GameEvent readyEvent = new();

    /// <summary>Fired when the meter is not full.</summary>
    public GameEvent notReadyEvent = new();

    internal Loader? loader;

    /// <summary>Animates the shadow to the current fill and, when the meter is full, unlocks the next item.</summary>
    public void SetFillAmount()
    {
        Loader record = Record();
        float fill = GetFillAmount(record.gameData.GetCurrentSurpriseLevel(), maxSurpriseLevel);
        if (surpriseShadowFillAnimation.IsAlive())
        {
            surpriseShadowFillAnimation.SetFillAmount(1f, fill);
            surpriseShadowFillAnimation.Play();
        }

        if (fill == 0f)
        {
            readyEvent.Invoke();
            IncreaseSurpriseCollection();
        }
        else
        {
            notReadyEvent.Invoke();
        }
    }

    protected override void OnCreated()
    {
        loader = FindActive<Loader>();
        if (loader.IsAlive())
        {
            GameData data = loader.gameData;
            data.openedSurpriseItems = RecordRepair.KeepKnownOnce(data.openedSurpriseItems, goldCollection, nameof(GameData.openedSurpriseItems), SaveAndLoad.DefaultFileName + SaveFiles.Extension, Debug);
        }
    }

    protected override void OnEnabled() => SetFillAmount();

    // the share of the picture still covered: 1 at level 0, 0 once the level reaches the maximum
    private static float GetFillAmount(float nextWeaponCurrent, float nextWeaponMax) =>
        Mathf.Clamp01(1f - (nextWeaponCurrent / nextWeaponMax));

    private void IncreaseSurpriseCollection()
    {
        Loader record = Record();
        GameData data = record.gameData;
        int n = data.GetOpenedSurpriseItems().Count;
        if (n < goldCollection.Length)
        {
            data.AddOpenedSurpriseItems(goldCollection[n]);
            data.ResetCurrentSurpriseLevel();
            record.Save();
        }
    }

    private Loader Record() =>
        loader.IsAlive() ? loader : loader = FindActive<Loader>() ?? throw new InvalidOperationException($"{this} needs a Loader in the scene.");
}
