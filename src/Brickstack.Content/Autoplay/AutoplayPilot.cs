using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// A scripted player that plays through the real input path: in each frame's input phase it
/// writes the pointer into the input snapshot, dragging a joystick toward its goal or tapping a
/// button where it is drawn on screen. It reads the scene only to decide (see <see cref="AutoplayPlanner"/>).
/// </summary>
public sealed class AutoplayPilot : IFrameHook
{
    /// <summary>Frames between two decisions; steering follows the goal's target every frame.</summary>
    public const int DecideEvery = 6;

    /// <summary>Frames the player waits after a scene appears before acting.</summary>
    public const int SettleFrames = 45;

    private const float Arrive = 0.45f;
    private const float DragPixels = 140f;
    private const int DragFrames = 30;
    private readonly World world;
    private readonly AutoplayPlanner planner;
    private readonly FocusPilot? hands;
    private AutoplayGoal goal = AutoplayGoal.Wait("starting");
    private Vector2 pressAt;
    private bool held;
    private int frame;
    private int cooldown;
    private Vector3 lastPosition;
    private int stuckFrames;
    private int detourFrames;
    private Vector2 detour;
    private int seenLoads;
    private int dragFrame = -1;

    private AutoplayPilot(World world, AutoplayInput input)
    {
        this.world = world;
        Input = input;
        hands = input == AutoplayInput.Pointer ? null : new FocusPilot(world, input);
        planner = new AutoplayPlanner(world, input);
    }

    /// <summary>The input the player uses: with keys or a gamepad it reaches every control through the focus.</summary>
    public AutoplayInput Input { get; }

    public AutoplayGoal Goal => goal;

    public AutoplayPlanner Planner => planner;

    /// <summary>Logs each change of goal (set BRICKSTACK_AUTOPLAY_TRACE=1), to follow a run.</summary>
    public bool Trace { get; set; } = Environment.GetEnvironmentVariable("BRICKSTACK_AUTOPLAY_TRACE") == "1";

    public static AutoplayPilot Attach(World world, AutoplayInput input = AutoplayInput.Pointer)
    {
        var pilot = new AutoplayPilot(world, input);
        world.AddSystem(pilot);
        return pilot;
    }

    void IFrameHook.OnInputPhase()
    {
        frame++;
        if (world.Scenes.LoadCount != seenLoads)
        {
            // a new scene: look at it for a moment before acting, as a player would
            seenLoads = world.Scenes.LoadCount;
            held = false;
            cooldown = SettleFrames;
            goal = AutoplayGoal.Wait("looking at the new scene");
        }

        if (hands != null && hands.ReleaseTap())
        {
            // a tapped key goes up before the next one goes down
            return;
        }

        if (AutoplayVideos.Watch(world, hands))
        {
            Release();
            return;
        }

        if (cooldown > 0)
        {
            cooldown--;
            Release();
            return;
        }

        if (dragFrame >= 0)
        {
            // a drag runs to its end before anything new is decided
            Drag();
            return;
        }

        if (frame % DecideEvery == 0)
        {
            AutoplayGoal next = planner.Decide();
            if (Trace && next.Reason != goal.Reason)
            {
                world.Log.Log($"autoplay {frame}: {next.Reason}");
            }

            goal = next;
        }

        switch (goal.What)
        {
            case AutoplayGoal.Kind.Click:
                Tap(goal.Control!);
                break;
            case AutoplayGoal.Kind.Walk:
                Steer(goal.Target);
                break;
            case AutoplayGoal.Kind.Drag:
                Release();
                dragFrame = 0;
                Drag();
                break;
            case AutoplayGoal.Kind.Aim:
                AimCursor();
                break;
            default:
                Release();
                break;
        }
    }

    private void Tap(Component button)
    {
        if (hands != null)
        {
            Reach(hands, button);
            return;
        }

        if (held)
        {
            Release();
            return;
        }

        UiRect? rect = button.GetComponent<UiRect>();
        if (rect != null)
        {
            world.Input.SetPointerEdges(true, false, true, rect.GetScreenRect().Center);
        }

        // give the click a moment to take effect before deciding again
        cooldown = 20;
        goal = AutoplayGoal.Wait("clicked");
    }

    private void Reach(FocusPilot keys, Component control)
    {
        keys.StopSteering();
        FocusPilot.Outcome outcome = keys.Reach(control);
        if (outcome != FocusPilot.Outcome.Moving)
        {
            cooldown = 20;
            goal = AutoplayGoal.Wait(outcome == FocusPilot.Outcome.Pressed ? "pressed" : "could not reach a control");
        }
    }

    /// <summary>Moves the sticker cursor toward the goal by keys or stick, then puts the sticker down.</summary>
    private void AimCursor()
    {
        if (hands == null || goal.Control is not StickerKeys cursor)
        {
            return;
        }

        Vector2 to = new(goal.Target.X, goal.Target.Y);
        if (hands.AimToward(cursor, to))
        {
            cooldown = 20;
            goal = AutoplayGoal.Wait("put a sticker down");
        }
    }

    /// <summary>Press at the start, slide to the end over <see cref="DragFrames"/> frames, let go there.</summary>
    private void Drag()
    {
        var to = new Vector2(goal.Target.X, goal.Target.Y);
        if (dragFrame > DragFrames)
        {
            world.Input.SetPointer(false, to);
            dragFrame = -1;
            cooldown = 20;
            goal = AutoplayGoal.Wait("dragged");
            return;
        }

        world.Input.SetPointer(true, Vector2.Lerp(goal.From, to, (float)dragFrame / DragFrames));
        dragFrame++;
    }

    private void Steer(Vector3 target)
    {
        SceneObject? player = AutoplayDriver.Find(planner.Scene);
        if (player == null)
        {
            Release();
            return;
        }

        Vector3 at = player.Transform.Position;
        var toTarget = new Vector2(target.X - at.X, target.Z - at.Z);
        if (toTarget.Length() < Arrive)
        {
            Release();
            return;
        }

        Vector2 direction = Vector2.Normalize(toTarget);
        direction = Unstick(at, direction);
        if (hands != null)
        {
            hands.Steer(direction);
            return;
        }

        if (!held)
        {
            pressAt = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.3f);
            world.Input.SetPointer(true, pressAt);
            held = true;
            return;
        }

        // the joystick maps screen x to world x and screen y (up) to world z
        world.Input.SetPointer(true, pressAt + (direction * DragPixels));
    }

    /// <summary>When the character stops making way (a fence corner, a slide), sidestep for a moment.</summary>
    private Vector2 Unstick(Vector3 at, Vector2 direction)
    {
        if (detourFrames > 0)
        {
            detourFrames--;
            return detour;
        }

        stuckFrames = Vector3.DistanceSquared(at, lastPosition) < 0.0004f ? stuckFrames + 1 : 0;
        lastPosition = at;
        if (stuckFrames > 45)
        {
            stuckFrames = 0;
            detourFrames = 40;
            detour = (frame / 45) % 2 == 0 ? new Vector2(-direction.Y, direction.X) : new Vector2(direction.Y, -direction.X);
            return detour;
        }

        return direction;
    }

    private void Release()
    {
        hands?.StopSteering();
        if (held)
        {
            world.Input.SetPointer(false, pressAt);
            held = false;
        }
    }
}
