using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Routes the primary pointer to UI controls in the input phase of each frame: a press goes to the
/// topmost control under it (higher canvases first, later siblings over earlier ones); a release over
/// the same control clicks it; a drag on a scroll view scrolls it. A press on a control inside a
/// scroll view that moves farther than <see cref="DragThreshold"/> becomes a drag of the scroll
/// view (the control is not clicked), so a list full of buttons still scrolls. A press over UI
/// sets <see cref="InputState.PointerOverUi"/>; a press on an image that takes presses fires the
/// image's pointer-down event.
/// </summary>
public sealed class UiSystem : IFrameHook
{
    private readonly World world;
    private readonly List<SceneObject> ordered = new();
    private readonly List<Canvas> canvases = new();
    private Component? pressed;
    private ScrollView? pressedInside;
    private Vector2 pressStart;
    private Vector2 lastPointer;

    private UiSystem(World world)
    {
        this.world = world;
        Focus = new FocusNavigator(world, this);
    }

    /// <summary>Keyboard and gamepad focus over the same controls, run after the pointer in each input phase.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>How far, in reference units, a press may move before it turns into a scroll.</summary>
    public const float DragThreshold = 24f;

    /// <summary>The control the pointer went down on, while it is held.</summary>
    public Component? Pressed => pressed;

    public static UiSystem For(World world)
    {
        UiSystem? system = world.GetSystem<UiSystem>();
        if (system == null)
        {
            system = new UiSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    /// <summary>Every active UI object in drawing order: canvases by sort order, each subtree depth first.</summary>
    public void CollectInDrawOrder(List<SceneObject> output)
    {
        output.Clear();
        canvases.Clear();
        var all = world.Registry<Canvas>().Items;
        for (int i = 0; i < all.Count; i++)
        {
            canvases.Add(all[i]);
        }

        // stable insertion sort: canvases with the same order keep creation order
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        for (int i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].SceneObject, output);
        }
    }

    /// <summary>The topmost control or blocking image under a screen point, or none.</summary>
    public Component? HitTest(Vector2 point)
    {
        CollectInDrawOrder(ordered);
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            SceneObject o = ordered[i];
            Component? target = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<ScrollView>();
            Image? image = o.GetComponent<Image>();
            bool blocks = target is { Enabled: true } || (image is { Enabled: true, RaycastTarget: true });
            if (!blocks)
            {
                continue;
            }

            UiRect? rect = o.GetComponent<UiRect>();
            if (rect != null && rect.GetScreenRect().Contains(point))
            {
                return target is { Enabled: true } ? target : image;
            }
        }

        return null;
    }

    void IFrameHook.OnInputPhase()
    {
        InputState input = world.Input;
        Vector2 p = new(input.PointerPosition.X, input.PointerPosition.Y);
        if (input.PointerDown)
        {
            Release();
            pressed = HitTest(p);
            pressedInside = pressed is ScrollView || pressed == null ? null : EnclosingScrollView(pressed);
            pressStart = p;
            lastPointer = p;
            if (pressed != null)
            {
                input.PointerOverUi = true;
                if (pressed is Button b)
                {
                    b.IsPressed = b.Interactable;
                }
                else if (pressed is Image image)
                {
                    PointerDown(image);
                }
            }
        }

        if (pressedInside != null && input.PointerHeld && pressedInside.IsActiveAndEnabled
            && Vector2.Distance(p, pressStart) > DragThreshold * Canvas.ScaleFor(world.Screen.Width, world.Screen.Height))
        {
            // the press becomes a drag of the list: the control under it lets go without a click
            ScrollView list = pressedInside;
            Release();
            pressed = list;
            lastPointer = pressStart;
        }

        if (pressed is ScrollView view && input.PointerHeld)
        {
            view.ScrollBy(p - lastPointer);
        }

        lastPointer = p;
        if (input.PointerUp && pressed != null)
        {
            Component target = pressed;
            Release();
            UiRect? rect = target.Exists ? target.GetComponent<UiRect>() : null;
            if (rect != null && target.IsActiveAndEnabled && rect.GetScreenRect().Contains(p))
            {
                Click(target);
            }
        }

        Focus.Update();
    }

    /// <summary>Of the shown panels, the one drawn last (on top).</summary>
    internal FocusPanel? LastDrawn(IReadOnlyList<FocusPanel> panels)
    {
        CollectInDrawOrder(ordered);
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            FocusPanel? panel = ordered[i].GetComponent<FocusPanel>();
            if (panel != null && FocusNavigator.Shown(panel))
            {
                for (int k = 0; k < panels.Count; k++)
                {
                    if (panels[k] == panel)
                    {
                        return panel;
                    }
                }
            }
        }

        return null;
    }

    internal static void Click(Component target)
    {
        try
        {
            switch (target)
            {
                case Button b:
                    if (b.Interactable && b.ClickSound != null)
                    {
                        b.GetComponent<AudioSource>()?.PlayOneShot(b.ClickSound);
                    }

                    b.Click();
                    break;
                case Toggle t:
                    t.Click();
                    break;
            }
        }
        catch (Exception e)
        {
            target.World.Log.LogError($"A click on {target} threw: {e}");
        }
    }

    internal static void PointerDown(Image image)
    {
        try
        {
            image.pointerDownEvent.Invoke();
        }
        catch (Exception e)
        {
            image.World.Log.LogError($"A press on {image} threw: {e}");
        }
    }

    private static void Walk(SceneObject o, List<SceneObject> output)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        Canvas? nested = o.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled)
        {
            return;
        }

        output.Add(o);
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i).SceneObject, output);
        }
    }

    private static ScrollView? EnclosingScrollView(Component control)
    {
        for (Transform? t = control.Transform.Parent; t != null; t = t.Parent)
        {
            ScrollView? view = t.SceneObject.GetComponent<ScrollView>();
            if (view is { Enabled: true })
            {
                return view;
            }

            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                return null;
            }
        }

        return null;
    }

    private void Release()
    {
        if (pressed is Button b && b.Exists)
        {
            b.IsPressed = false;
        }

        pressed = null;
        pressedInside = null;
    }
}
