using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The scene's pool of effects and small pickups, one <see cref="MyParticle"/> per kind. A request
/// hands out a free member of the kind, or grows the pool by one copy of its template when every
/// member is in use. Members come back by being deactivated; nothing else returns them. The first
/// manager of a world registers itself there (<see cref="ParticleManagerState._instance"/>).
/// </summary>
public sealed class ParticleManager : Component
{
    public const string MissingTypeMessage = "Missing Particle type in list";

    /// <summary>The pools, in search order; only the first pool of a kind is ever used.</summary>
    public List<MyParticle> allParticle = new();

    /// <summary>A free or newly grown member of the kind, still inactive: the caller places and activates it.</summary>
    /// <exception cref="InvalidOperationException">No pool of the kind: "Missing Particle type in list".</exception>
    public SceneObject GetRequiredParticle(ParticleType type)
    {
        MyParticle? pool = Find(type);
        SceneObject? free = pool?.GetInactive();
        return free ?? InstantiateNewMyParticle(type);
    }

    /// <summary>A member placed at <paramref name="newPosition"/> and activated there.</summary>
    public SceneObject GetRequiredParticle(ParticleType type, Vector3 newPosition)
    {
        SceneObject member = GetRequiredParticle(type);
        member.Transform.Position = newPosition;

        // activation last, so an effect that starts when activated starts at its new place
        member.SetActive(true);
        return member;
    }

    /// <summary>A member placed at <paramref name="newPosition"/> with world rotation <paramref name="rot"/>, then activated.</summary>
    public SceneObject GetRequiredParticle(ParticleType type, Vector3 newPosition, Quaternion rot)
    {
        SceneObject member = GetRequiredParticle(type);
        member.Transform.Position = newPosition;
        member.Transform.Rotation = rot;
        member.SetActive(true);
        return member;
    }

    /// <summary>Shows a member of the kind at a position; nothing for <see cref="ParticleType.None"/>.</summary>
    public void SetRequiredParticle(ParticleType type, Vector3 newPos)
    {
        if (type == ParticleType.None)
        {
            return;
        }

        GetRequiredParticle(type, newPos).SetActive(true);
    }

    /// <summary>Shows a member of the kind at a position and rotation; nothing for <see cref="ParticleType.None"/>.</summary>
    public void SetRequiredParticle(ParticleType type, Vector3 newPos, Quaternion newRot)
    {
        if (type == ParticleType.None)
        {
            return;
        }

        GetRequiredParticle(type, newPos, newRot).SetActive(true);
    }

    /// <summary>Makes every member of every pool free again, back under its container.</summary>
    public void ClearllParticles()
    {
        for (int i = 0; i < allParticle.Count; i++)
        {
            MyParticle? pool = allParticle[i];
            if (pool == null)
            {
                continue;
            }

            pool.ResetParent();
            pool.DeactivateAll();
        }
    }

    protected override void OnCreated()
    {
        ParticleManagerState state = World.State<ParticleManagerState>();
        if (state._instance.IsAlive() && state._instance != this)
        {
            // a second manager (a reloaded scene's copy while the kept one lives) removes itself at once
            World.DestroyImmediate(SceneObject);
            return;
        }

        state._instance = this;
    }

    private MyParticle? Find(ParticleType type)
    {
        for (int i = 0; i < allParticle.Count; i++)
        {
            MyParticle? pool = allParticle[i];
            if (pool != null && pool.IsRequiredType(type))
            {
                return pool;
            }
        }

        return null;
    }

    // One more member: a copy of the template under the template's parent, with its local placement.
    private SceneObject InstantiateNewMyParticle(ParticleType type)
    {
        MyParticle pool = Find(type) ?? throw new InvalidOperationException(MissingTypeMessage);
        SceneObject template = pool.GetTemplate();
        SceneObject copy = World.Instantiate(template, template.Transform.Parent);
        pool.AddNewObject(copy);
        return copy;
    }
}
