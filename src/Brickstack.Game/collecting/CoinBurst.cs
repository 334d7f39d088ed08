using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>
/// The short burst shown where currency was gained: the object's children (a few small coins or
/// gems) fly outward and up from the centre and shrink away over <see cref="duration"/> seconds,
/// then the object deactivates itself, which hands it back to its pool.
/// </summary>
public sealed class CoinBurst : Component
{
    public float duration = 0.6f;

    /// <summary>How far the pieces travel outward, in world units.</summary>
    public float spread = 1.2f;

    /// <summary>The height of the pieces' arc at its top.</summary>
    public float rise = 1.5f;

    private Transform[] pieces = Array.Empty<Transform>();
    private Vector3[] directions = Array.Empty<Vector3>();
    private Vector3[] startScales = Array.Empty<Vector3>();
    private float elapsed;

    /// <summary>How far the burst has played, 0 to 1.</summary>
    public float Progress => duration <= 0f ? 1f : Mathf.Clamp01(elapsed / duration);

    protected override void OnCreated()
    {
        int n = Transform.ChildCount;
        pieces = new Transform[n];
        directions = new Vector3[n];
        startScales = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            pieces[i] = Transform.GetChild(i);
            startScales[i] = pieces[i].LocalScale;
            float angle = 2f * MathF.PI * i / n;
            directions[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        float t = Progress;
        Pose(t);
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Pose(float t)
    {
        // outward at a slowing pace, up and down again along a parabola, shrinking in the last third
        float outward = spread * (1f - ((1f - t) * (1f - t)));
        float up = rise * 4f * t * (1f - t);
        float scale = t < 2f / 3f ? 1f : 3f * (1f - t);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i].IsAlive())
            {
                continue;
            }

            pieces[i].LocalPosition = (directions[i] * outward) + new Vector3(0f, up, 0f);
            pieces[i].LocalScale = startScales[i] * scale;
        }
    }
}
