using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Shows short texts on the UI over points of the 3D world from a pool of copies of one template.
/// A pooled text is free exactly while its object is inactive: the template animates its text and
/// hides its own object when done (<see cref="FloatingText"/>), which returns it to the pool. The
/// pool is filled on the first frame, grows by one copy for each request that finds every text
/// showing, and never shrinks.
/// </summary>
public sealed class FloatingUiTextManager : Component
{
    /// <summary>The parent of every pooled text; when not set, the first canvas in the scene, looked up on the first frame.</summary>
    public Transform? feelCanvas;

    /// <summary>The template: an object with a <see cref="Text"/> and a <see cref="UiRect"/>.</summary>
    public SceneObject? textTemplate;

    /// <summary>Texts made in advance.</summary>
    public int poolCount = 10;

    /// <summary>Every text made so far, free or showing.</summary>
    public readonly List<Text> pool = new();

    // a burst of amounts at one point stacks at most this many high before they may overlap
    private const int StackPasses = 6;

    private Camera? mainCamera;
    private HudLayout? hudLayout;
    private bool hudLayoutLooked;

    /// <summary>Shows a free text over <paramref name="position"/> and returns it.</summary>
    public Text PlayFloatingText(Vector3 position)
    {
        Text text = GetInactiveText();
        SetPosition(text, position);

        // activation last: the template's show starts where it was placed
        ActivateFloatingText(text);
        return text;
    }

    /// <summary>Shows a free text over <paramref name="position"/> with <paramref name="description"/> as its content.</summary>
    public void PlayFloatingText(Vector3 position, string description)
    {
        Text text = PlayFloatingText(position);
        SetDescription(text, description);
    }

    protected override void OnFirstFrame()
    {
        mainCamera = Camera.Main(World);
        feelCanvas ??= FindActive<Canvas>()?.Transform;
        InstantiatePool();
    }

    private static bool IsPlayning(Text text) => text.SceneObject.ActiveSelf;

    private static void ActivateFloatingText(Text text) => text.SceneObject.SetActive(true);

    private static void SetDescription(Text text, string description) => text.Content = description;

    private void InstantiatePool()
    {
        for (int i = 0; i < poolCount; i++)
        {
            AddInPool().SceneObject.SetActive(false);
        }
    }

    // one more text, active or not as the template is
    private Text AddInPool()
    {
        if (textTemplate == null)
        {
            throw new InvalidOperationException($"{this} has no text template.");
        }

        feelCanvas ??= FindActive<Canvas>()?.Transform;
        SceneObject copy = World.Instantiate(textTemplate, feelCanvas);
        Text text = copy.GetComponent<Text>() ?? throw new InvalidOperationException($"{this}: the text template '{textTemplate.Name}' has no Text.");
        pool.Add(text);
        return text;
    }

    private Text GetInactiveText()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].Exists && !IsPlayning(pool[i]))
            {
                return pool[i];
            }
        }

        return AddInPool();
    }

    private void SetPosition(Text text, Vector3 position)
    {
        mainCamera ??= Camera.Main(World);
        UiRect? rect = text.GetComponent<UiRect>();
        if (mainCamera != null && rect != null)
        {
            // a point behind the camera lands off screen or mirrored; that is not checked
            Vector3 screen = mainCamera.WorldToScreenPoint(position);
            var at = new Vector2(screen.X, screen.Y);
            if (!hudLayoutLooked)
            {
                hudLayout = FindActive<HudLayout>();
                hudLayoutLooked = true;
            }

            if (hudLayout.IsAlive())
            {
                // an amount never shows over a button; the rectangle it starts in is kept clear of them
                ScreenRect own = rect.GetScreenRect();
                at = hudLayout.KeepClear(at, new Vector2(own.Width, own.Height));
            }

            // amounts that come together (coins taken one after another) stack rather than cover each other
            ScreenRect size = rect.GetScreenRect();
            for (int pass = 0; pass < StackPasses && ShowingOver(text, at, size, out float top); pass++)
            {
                at.Y = top + (size.Height * 0.5f);
            }

            rect.ScreenPosition = new Vector3(at.X, at.Y, 0f);
        }
    }

    // the top edge of a showing text that a text of this size centred at the point would cover
    private bool ShowingOver(Text placed, Vector2 at, ScreenRect size, out float top)
    {
        float left = at.X - (size.Width * 0.5f);
        float bottom = at.Y - (size.Height * 0.5f);
        for (int i = 0; i < pool.Count; i++)
        {
            Text other = pool[i];
            if (other == placed || !other.Exists || !IsPlayning(other) || other.GetComponent<UiRect>() is not { } r)
            {
                continue;
            }

            ScreenRect o = r.GetScreenRect();
            if (left < o.X + o.Width && o.X < left + size.Width && bottom < o.Y + o.Height && o.Y < bottom + size.Height)
            {
                top = o.Y + o.Height;
                return true;
            }
        }

        top = 0f;
        return false;
    }
}
