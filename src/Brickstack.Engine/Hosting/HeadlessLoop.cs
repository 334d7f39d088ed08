using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Steps a world at a fixed delta with a scripted input snapshot, so tests and the autoplay run
/// the real frame order without a window.
/// </summary>
public sealed class HeadlessLoop
{
    public HeadlessLoop(World world, float deltaTime = 1f / 60f)
    {
        World = world;
        DeltaTime = deltaTime;
    }

    public World World { get; }

    public float DeltaTime { get; set; }

    public int FramesRun { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(DeltaTime);
            FramesRun++;
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / DeltaTime) - 1e-4f));

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses the pointer at a screen point for the next frame.</summary>
    public void PointerDown(Vector2 position) => World.Input.SetPointer(true, position);

    /// <summary>Keeps the pointer held at a new point for the next frame.</summary>
    public void PointerMove(Vector2 position) => World.Input.SetPointer(true, position);

    /// <summary>Releases the pointer for the next frame.</summary>
    public void PointerUp(Vector2 position) => World.Input.SetPointer(false, position);

    /// <summary>A press and a release inside the next frame.</summary>
    public void Tap(Vector2 position) => World.Input.SetPointerEdges(true, false, true, position);

    public void Key(Key key, bool held) => World.Input.SetKey(key, held);
}
