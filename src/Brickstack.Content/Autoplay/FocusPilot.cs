using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player's hands on a keyboard or a gamepad: it steers with W A S D or the left stick
/// and reaches a control only through the UI's focus navigation (Tab or the D-pad until the control
/// has the focus, then Enter or the south button), never by calling it. Each key is down for one
/// frame and up for the next, as a tap is.
/// </summary>
public sealed class FocusPilot
{
    /// <summary>Presses toward one control before the player gives up on it and decides again.</summary>
    public const int MaxPresses = 40;

    private readonly World world;
    private readonly AutoplayInput mode;
    private Key releasing = Key.None;
    private Component? aim;
    private int presses;

    public FocusPilot(World world, AutoplayInput mode)
    {
        this.world = world;
        this.mode = mode;
    }

    public enum Outcome
    {
        Moving,
        Pressed,
        GaveUp,
    }

    public Key ConfirmKey => mode == AutoplayInput.Gamepad ? Key.PadSouth : Key.Enter;

    public Key BackKey => mode == AutoplayInput.Gamepad ? Key.PadEast : Key.Escape;

    private FocusNavigator Focus => UiSystem.For(world).Focus;

    /// <summary>Lets go of the key tapped the frame before; true when there was one (this frame is spent).</summary>
    public bool ReleaseTap()
    {
        if (releasing == Key.None)
        {
            return false;
        }

        world.Input.SetKey(releasing, false);
        releasing = Key.None;
        return true;
    }

    public void Tap(Key key)
    {
        world.Input.SetKey(key, true);
        releasing = key;
    }

    /// <summary>One tap on the way to pressing <paramref name="control"/>.</summary>
    public Outcome Reach(Component control)
    {
        if (control != aim)
        {
            aim = control;
            presses = 0;
        }

        FocusNavigator focus = Focus;
        if (focus.Focused == control && focus.RingShown)
        {
            aim = null;
            Tap(ConfirmKey);
            return Outcome.Pressed;
        }

        if (++presses > MaxPresses)
        {
            aim = null;
            return Outcome.GaveUp;
        }

        if (!Contains(focus.Reachable(), control))
        {
            // a panel lies over it: close that first, as a player would
            if (focus.Scope?.CloseButton == null)
            {
                aim = null;
                return Outcome.GaveUp;
            }

            Tap(BackKey);
            return Outcome.Moving;
        }

        Tap(mode == AutoplayInput.Gamepad ? PadToward(focus, control) : Key.Tab);
        return Outcome.Moving;
    }

    /// <summary>Holds the steering keys nearest to <paramref name="direction"/>, or leans the stick that way.</summary>
    public void Steer(Vector2 direction)
    {
        if (mode == AutoplayInput.Gamepad)
        {
            world.Input.SetStick(direction);
            return;
        }

        InputState input = world.Input;
        input.SetKey(Key.D, direction.X > 0.38f);
        input.SetKey(Key.A, direction.X < -0.38f);
        input.SetKey(Key.W, direction.Y > 0.38f);
        input.SetKey(Key.S, direction.Y < -0.38f);
    }

    public void StopSteering() => Steer(Vector2.Zero);

    /// <summary>Holds the arrows (or leans the stick) toward <paramref name="to"/>; once the cursor is there, lets go and puts the sticker down (true).</summary>
    public bool AimToward(StickerKeys cursor, Vector2 to)
    {
        Vector2 d = to - cursor.Aim;
        InputState input = world.Input;
        bool there = d.Length() < 8f;
        if (mode == AutoplayInput.Gamepad)
        {
            input.SetStick(there ? Vector2.Zero : Vector2.Normalize(d) * MathF.Min(1f, d.Length() / 60f));
        }
        else
        {
            input.SetKey(Key.Right, !there && d.X > 4f);
            input.SetKey(Key.Left, !there && d.X < -4f);
            input.SetKey(Key.Up, !there && d.Y > 4f);
            input.SetKey(Key.Down, !there && d.Y < -4f);
        }

        if (there)
        {
            Tap(ConfirmKey);
        }

        return there;
    }

    private static bool Contains(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return true;
            }
        }

        return false;
    }

    // the D-pad toward the control from the focused one; without a shown focus, any press shows it first
    private static Key PadToward(FocusNavigator focus, Component control)
    {
        UiRect? from = focus.Focused?.GetComponent<UiRect>();
        UiRect? to = control.GetComponent<UiRect>();
        if (!focus.RingShown || from == null || to == null)
        {
            return Key.PadDown;
        }

        Vector2 d = to.GetScreenRect().Center - from.GetScreenRect().Center;
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0f ? Key.PadRight : Key.PadLeft) : (d.Y > 0f ? Key.PadUp : Key.PadDown);
    }
}
