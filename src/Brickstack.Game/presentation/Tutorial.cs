using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Guides a new player through the first two levels. On level 1 it hides the main UI and the
/// reward chest, gives the collection zone the tutorial's gold pack and leads the player from one
/// target to the next with a line from the character to the current target, reporting each step to
/// analytics. On level 2 it only swaps the main UI for the tutorial UI. From level 3 on it removes
/// itself and its guide line.
/// </summary>
/// <remarks>
/// Scene wiring moves it on (<see cref="NextTutorialStep"/>, <see cref="ActivateCheast"/>) and
/// brings the main UI back. The step is not saved; what the saved progress shows decides where level 1
/// picks up: a model with a finished part means the guide was followed to its end before, so it is
/// not shown again (the main UI stays and the chest starts). A part finished while the guide still
/// points somewhere (the cheats' "Finish now") ends it the same way, so no caption outlives its step.
/// </remarks>
public sealed class Tutorial : Component
{
    /// <summary>The guide line: two points, from the character to the current target.</summary>
    public LineRenderer targetLine = null!;

    /// <summary>The start of the guide line: the character (or a point that moves with it).</summary>
    public SceneObject player = null!;

    /// <summary>One target per step, in step order; an empty entry is a step without a target.</summary>
    public SceneObject?[] targets = Array.Empty<SceneObject?>();

    public SceneObject? mainCanvas;

    public SceneObject? tutorialCanvas;

    /// <summary>The reward chest; its <see cref="ChestController"/> and <see cref="Timer"/> are on it or among its children.</summary>
    public SceneObject? cheast;

    public SceneObject? goldPackTutorial;

    internal int currentTutorialStep;
    internal Loader? loader;
    private CollectionManager? zone;

    /// <summary>The current step, an index into <see cref="targets"/>.</summary>
    public int CurrentStep => currentTutorialStep;

    /// <summary>Whether level 1's guided steps are under way (the level is 1 and a target is still ahead).</summary>
    public bool IsGuiding => loader.IsAlive() && loader.gameData.GetLevel() == 1 && currentTutorialStep < targets.Length;

    /// <summary>Leaves the current step and begins the next one; past the last target it keeps counting and reporting.</summary>
    public void NextTutorialStep()
    {
        // wiring that outlives a removed tutorial (from level 3 on) does nothing
        if (!Exists)
        {
            return;
        }

        DeactivateCurrentTutorialStep();
        currentTutorialStep++;
        RendererCurrentTutorialStep();
    }

    /// <summary>
    /// Ends the guided steps at once, as reaching the model does: the current target and the line are
    /// hidden, the main UI comes back and the chest starts. Nothing happens once the guide is over.
    /// </summary>
    public void EndGuide()
    {
        if (!Exists || currentTutorialStep >= targets.Length)
        {
            return;
        }

        DeactivateCurrentTutorialStep();
        currentTutorialStep = targets.Length;
        RendererCurrentTutorialStep();
        SetActive(mainCanvas, true);
        ActivateCheast();
    }

    /// <summary>Shows the reward chest, stops its controller's routines and starts its timer afresh.</summary>
    public void ActivateCheast()
    {
        if (!Exists || !cheast.IsAlive())
        {
            return;
        }

        SetActive(cheast, true);
        cheast!.GetComponentInChildren<ChestController>(includeInactive: true)?.StopAllRoutines();
        Timer? timer = cheast.GetComponentInChildren<Timer>(includeInactive: true);
        if (timer != null)
        {
            // a timer that starts itself on activation has just done so: one pending stop, not two
            timer.CancelInvoke();
            timer.TimerStart();
        }
    }

    protected override void OnFirstFrame()
    {
        loader = FindActive<Loader>();
        if (loader == null)
        {
            return;
        }

        int level = loader.gameData.GetLevel();
        if (level == 1)
        {
            zone = FindActive<CollectionManager>();
            if (goldPackTutorial.IsAlive())
            {
                zone?.SetGoldPack(goldPackTutorial!);
            }

            if (PartFinished())
            {
                // followed to its end in an earlier session: nothing is shown or reported again
                currentTutorialStep = targets.Length;
                ActivateCheast();
                return;
            }

            SetActive(mainCanvas, false);
            SetActive(cheast, false);
            RendererCurrentTutorialStep();
        }
        else if (level == 2)
        {
            SetActive(mainCanvas, false);
            SetActive(cheast, false);
            SetActive(tutorialCanvas, true);
        }
        else if (level >= 3)
        {
            if (targetLine.IsAlive())
            {
                World.DestroyImmediate(targetLine.SceneObject);
            }

            World.DestroyImmediate(SceneObject);
        }
    }

    // after the character has moved this frame
    protected override void OnAfterFrame()
    {
        if (currentTutorialStep < targets.Length && PartFinished())
        {
            EndGuide();
        }

        SceneObject? target = CurrentTarget();
        if (target != null && targetLine.IsAlive() && player.IsAlive())
        {
            if (targetLine.PositionCount < 2)
            {
                targetLine.PositionCount = 2;
            }

            targetLine.SetPosition(0, player.Transform.Position);
            targetLine.SetPosition(1, target.Transform.Position);
        }
    }

    private static void SetActive(SceneObject? o, bool b)
    {
        if (o.IsAlive() && o.ActiveSelf != b)
        {
            o.SetActive(b);
        }
    }

    private SceneObject? CurrentTarget()
    {
        int s = currentTutorialStep;
        return s >= 0 && s < targets.Length && targets[s].IsAlive() ? targets[s] : null;
    }

    private bool PartFinished() => zone.IsAlive() && zone.currentCollection.IsAlive() && zone.currentCollection.partsCount > 0;

    private void DeactivateCurrentTutorialStep() => SetActive(CurrentTarget(), false);

    private void RendererCurrentTutorialStep()
    {
        MyAnalytics.Tutor(World, currentTutorialStep);
        SceneObject? target = CurrentTarget();
        SetActive(target, true);
        if (targetLine.IsAlive())
        {
            SetActive(targetLine.SceneObject, target != null);
        }
    }
}
