using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Collections;

/// <summary>
/// A pack in the level that stands for a hidden part. Carried like a brick; delivered at the
/// zone's open point it plays the shared opening animation and is destroyed 3 s later, which
/// shows its part and throws the part's second-currency pickups. An on-screen marker (a pooled
/// <see cref="ParticleType.UiTracker"/>) follows it while it lies in the level.
/// </summary>
public sealed class Pack : Component
{
    /// <summary>Seconds from delivery until the pack is gone and its part shows.</summary>
    public const float OpeningSeconds = 3f;

    internal SceneObject? part;

    /// <summary>The pack's own collider.</summary>
    public Collider? packCollider;

    internal SceneObject? animationPack;

    /// <summary>The pack's marker in screen space.</summary>
    public Transform? uiTracker;

    /// <summary>The pack's own placement.</summary>
    public Transform? tr;

    internal UiRect? markerRect;

    /// <summary>Stores the part it shows and the shared opening animation, and activates the pack.</summary>
    public void Initialize(SceneObject _part, SceneObject? animationPack)
    {
        part = _part;
        this.animationPack = animationPack;
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the opening animation; the pack goes after <see cref="OpeningSeconds"/>.</summary>
    public void OpenPack()
    {
        if (animationPack.IsAlive())
        {
            animationPack.SetActive(true);
        }

        World.Destroy(SceneObject, OpeningSeconds);
    }

    /// <summary>Opens (true) or closes (false) the pack for pickup: its collider and its marker.</summary>
    public void SetColliderEnabled(bool b)
    {
        if (packCollider.IsAlive() && packCollider.Enabled != b)
        {
            packCollider.Enabled = b;
        }

        if (uiTracker.IsAlive() && uiTracker.SceneObject.ActiveSelf != b)
        {
            uiTracker.SceneObject.SetActive(b);
        }
    }

    protected override void OnCreated()
    {
        packCollider = GetComponent<Collider>();
        tr = Transform;
        ParticleManager? pool = FindActive<ParticleManager>();
        if (pool != null)
        {
            SceneObject marker = pool.GetRequiredParticle(ParticleType.UiTracker);
            marker.SetActive(true);
            uiTracker = marker.Transform;
            markerRect = marker.GetComponent<UiRect>();
        }
    }

    protected override void OnFirstFrame() => SetColliderEnabled(true);

    protected override void OnDestroyed()
    {
        ActivatePart();
        if (uiTracker.IsAlive())
        {
            // back to the pool
            uiTracker.SceneObject.SetActive(false);
        }
    }

    private void ActivatePart()
    {
        if (!part.IsAlive())
        {
            return;
        }

        part.SetActive(true);
        part.GetComponent<Bricks>()?.InstantiateExtraBricks();
    }
}
