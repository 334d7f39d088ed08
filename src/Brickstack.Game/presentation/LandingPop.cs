using System.Collections;
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Makes a brick pop as it lands in its model: after the flight home (<see cref="delay"/>) it swells
/// briefly and settles back to its own size. Scene data wires <see cref="Pop"/> to the brick's
/// put-in-place event.
/// </summary>
public sealed class LandingPop : Component
{
    public float delay = 0.5f;
    public float duration = 0.22f;
    public float swell = 0.25f;

    private WaitForSeconds? wait;
    private Vector3 rest = Vector3.One;
    private Routine? running;

    public void Pop()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (running is { IsRunning: true })
        {
            StopRoutine(running);
            Transform.LocalScale = rest;
        }

        rest = Transform.LocalScale;
        wait ??= new WaitForSeconds(delay);
        wait.Seconds = delay;
        running = StartRoutine(Run());
    }

    protected override void OnDisabled()
    {
        if (running is { IsRunning: true })
        {
            Transform.LocalScale = rest;
        }
    }

    private IEnumerator Run()
    {
        yield return wait;
        float start = Time.Time;
        while (Time.Time - start < duration)
        {
            float t = (Time.Time - start) / duration;
            Transform.LocalScale = rest * (1f + (swell * MathF.Sin(t * MathF.PI)));
            yield return null;
        }

        Transform.LocalScale = rest;
    }
}
